/*
 * Answers each check with the stored flag, ignoring the invoker.
 */
namespace Lumenforge.Core;

/// <summary>A fixed answer.</summary>
public sealed class ConditionSimple : ICondition
{
    public bool satisfied = true;

    public override bool Check() => satisfied;
}
