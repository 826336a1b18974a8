namespace Lumenforge.Core;

/// <summary>Answers from a repeating pattern, one entry per check (true, false, true... by default); an empty pattern fails.</summary>
/// <remarks>The position is shared by every list that checks this component and is not saved.</remarks>
public sealed class ConditionPattern : ICondition
{
    public enum Value
    {
        True = 0,
        False = 1,
    }

    public List<Value> pattern = [Value.True, Value.False];
    public int patternIndex;

    public override bool Check()
    {
        if (pattern is null || pattern.Count == 0)
        {
            return false;
        }
        // An index set out of range in data starts over at the first entry.
        if (patternIndex < 0 || patternIndex >= pattern.Count)
        {
            patternIndex = 0;
        }
        var entry = pattern[patternIndex];
        patternIndex = (patternIndex + 1) % pattern.Count;
        return entry == Value.True;
    }
}
