namespace Engine;

/// <summary>What graph nodes need while they sample: the rig, where events go, root motion, and spare poses.</summary>
/// <remarks>One per animator, reused every frame.</remarks>
internal sealed class GraphContext
{
    readonly Stack<Pose> spare = new();

    public Rig Rig { get; private set; } = null!;
    public IClipEventSink? Events { get; private set; }
    public bool RootMotion { get; private set; }

    public void Begin(Rig rig, IClipEventSink? events, bool rootMotion)
    {
        Rig = rig;
        Events = events;
        RootMotion = rootMotion;
    }

    public Pose Rent()
    {
        var pose = spare.Count > 0 ? spare.Pop() : new Pose();
        pose.Clear(Rig.BoneCount, Rig.ParameterCount);
        return pose;
    }

    public void Return(Pose pose) => spare.Push(pose);
}
