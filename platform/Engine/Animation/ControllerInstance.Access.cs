namespace Engine;

/// <summary>The result of reading or writing a parameter by its name hash.</summary>
internal enum ParameterAccess
{
    Done,
    Missing,
    WrongType,
}

internal sealed partial class ControllerInstance
{
    public ParameterAccess Write(int hash, AnimatorParameterType type, float number, bool flag)
    {
        if (!Find(hash, out int index, out var actual, out bool boolLike))
        {
            return ParameterAccess.Missing;
        }
        switch (type)
        {
            case AnimatorParameterType.Float when actual == AnimatorParameterType.Float:
                floats[index] = number;
                return ParameterAccess.Done;
            case AnimatorParameterType.Int when actual == AnimatorParameterType.Int:
                ints[index] = (int)number;
                return ParameterAccess.Done;
            case AnimatorParameterType.Bool when boolLike:
            case AnimatorParameterType.Trigger when boolLike:
                bools[index] = flag;
                return ParameterAccess.Done;
            default:
                return ParameterAccess.WrongType;
        }
    }

    public ParameterAccess Read(int hash, AnimatorParameterType type, out float number, out bool flag)
    {
        number = 0f;
        flag = false;
        if (!Find(hash, out int index, out var actual, out bool boolLike))
        {
            return ParameterAccess.Missing;
        }
        switch (type)
        {
            case AnimatorParameterType.Float when actual == AnimatorParameterType.Float:
                number = floats[index];
                return ParameterAccess.Done;
            case AnimatorParameterType.Int when actual == AnimatorParameterType.Int:
                number = ints[index];
                return ParameterAccess.Done;
            case AnimatorParameterType.Bool when boolLike:
                flag = bools[index];
                return ParameterAccess.Done;
            default:
                return ParameterAccess.WrongType;
        }
    }

    /// <summary>Curve values land only in float parameters of that name; others are left alone.</summary>
    public void WriteCurve(int hash, float value)
    {
        int index = ParameterIndex(hash);
        if (index >= 0 && Definition.Parameters[index].Type == AnimatorParameterType.Float)
        {
            floats[index] = value;
        }
    }

    /// <summary>Queues a play of a state (by short name or "Layer.State" hash) for the next step; false when there is none.</summary>
    public bool Play(int stateHash, int layer, float normalizedTime) =>
        Queue(stateHash, layer, new PlayRequest(-1, normalizedTime, false, 0f, false));

    /// <summary>Queues a blend to a state over a duration (seconds, or a fraction of the current state); false when there is none.</summary>
    public bool CrossFade(int stateHash, int layer, float duration, bool fixedDuration, float normalizedOffset) =>
        Queue(stateHash, layer, new PlayRequest(-1, normalizedOffset, true, MathF.Max(0f, duration), fixedDuration));

    bool Find(int hash, out int index, out AnimatorParameterType type, out bool boolLike)
    {
        index = ParameterIndex(hash);
        type = index < 0 ? default : Definition.Parameters[index].Type;
        boolLike = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        return index >= 0;
    }

    bool Queue(int stateHash, int layer, PlayRequest request)
    {
        if (layer >= layers.Length || !FindState(layer, stateHash, out int foundLayer, out int state))
        {
            return false;
        }
        Request(foundLayer, request with { State = state });
        return true;
    }
}
