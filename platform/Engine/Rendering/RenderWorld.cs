namespace Engine;

/// <summary>The enabled cameras, renderers and lights: what a drawing backend reads each frame.</summary>
/// <remarks>Cameras and lights keep the order they were enabled in; renderers are in no set order.</remarks>
public static class RenderWorld
{
    static readonly List<Camera> cameras = [];
    static readonly List<Renderer> renderers = [];
    static readonly List<Light> lights = [];

    public static IReadOnlyList<Camera> Cameras => cameras;

    public static IReadOnlyList<Renderer> Renderers => renderers;

    public static IReadOnlyList<Light> Lights => lights;

    internal static void Add(Camera camera) => cameras.Add(camera);

    internal static void Remove(Camera camera) => cameras.Remove(camera);

    internal static void Add(Renderer renderer)
    {
        renderer.worldSlot = renderers.Count;
        renderers.Add(renderer);
        Visibility.EnsureRegistered();
    }

    // Swap-remove keeps disabling cheap with thousands of renderers; the order only matters for ties in drawing.
    internal static void Remove(Renderer renderer)
    {
        int slot = renderer.worldSlot;
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], renderer))
        {
            return;
        }
        var last = renderers[^1];
        renderers[slot] = last;
        last.worldSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.worldSlot = -1;
    }

    internal static void Add(Light light) => lights.Add(light);

    internal static void Remove(Light light) => lights.Remove(light);

    /// <summary>Forgets every camera, renderer and light and puts screen, quality and visibility back to their start.</summary>
    internal static void Reset()
    {
        cameras.Clear();
        renderers.Clear();
        lights.Clear();
        Screen.Reset();
        QualitySettings.Reset();
        Visibility.Reset();
    }
}
