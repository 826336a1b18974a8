namespace Engine;

/// <summary>A probe that captures its surroundings for reflections when asked to render.</summary>
/// <remarks>Without a renderer that draws reflections a render completes on the next frame and captures nothing.</remarks>
public sealed class ReflectionProbe : Behaviour
{
    static int lastRenderId;

    readonly Dictionary<int, int> pending = [];

    /// <summary>Starts a render; the id tells <see cref="IsFinishedRendering"/> which one.</summary>
    public int RenderProbe()
    {
        int id = ++lastRenderId;
        pending[id] = Time.FrameCount;
        return id;
    }

    public bool IsFinishedRendering(int renderId) =>
        !pending.TryGetValue(renderId, out int frame) || Time.FrameCount > frame;
}
