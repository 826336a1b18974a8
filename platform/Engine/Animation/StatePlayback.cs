namespace Engine;

/// <summary>One state being played on a layer: its normalised time this frame and last frame, and its weighted clips.</summary>
internal sealed class StatePlayback
{
    public readonly List<MotionLeaf> Leaves = [];
    public int State = -1;
    public double NormalizedTime;
    public double PreviousNormalizedTime;

    /// <summary>Seconds one play of the motion lasts at speed 1.</summary>
    public float Length;

    public float SpeedMultiplier = 1f;

    /// <summary>Set on entering; the first sampled window then includes its start, so events at the start time fire.</summary>
    public bool StartPending;

    public bool IsPlaying => State >= 0;

    public void Enter(int state, double normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
        StartPending = true;
    }

    public void Clear()
    {
        State = -1;
        Leaves.Clear();
        Length = 0f;
    }

    public void CopyFrom(StatePlayback other)
    {
        State = other.State;
        NormalizedTime = other.NormalizedTime;
        PreviousNormalizedTime = other.PreviousNormalizedTime;
        Length = other.Length;
        SpeedMultiplier = other.SpeedMultiplier;
        StartPending = other.StartPending;
        Leaves.Clear();
        Leaves.AddRange(other.Leaves);
    }
}
