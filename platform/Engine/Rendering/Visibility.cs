namespace Engine;

/// <summary>Once a frame, tests every renderer against every enabled camera and tells the renderer's object when that changes.</summary>
/// <remarks>
/// A renderer is visible when some enabled camera sees its layer and its bounds meet the camera's view volume. Runs in the
/// render phase, with or without a window, so the callbacks behave the same headless.
/// </remarks>
internal static class Visibility
{
    static readonly List<Renderer> hidden = [];
    static readonly List<(Camera Camera, Frustum Frustum)> views = [];
    static Renderer[] snapshot = [];
    static bool registered;

    public static void EnsureRegistered()
    {
        if (!registered)
        {
            registered = true;
            GameLoop.AddSystem(LoopPhase.Render, Step);
        }
    }

    /// <summary>A renderer that stops drawing while seen becomes invisible at the next step.</summary>
    public static void Hide(Renderer renderer)
    {
        if (renderer.IsVisible)
        {
            renderer.IsVisible = false;
            hidden.Add(renderer);
        }
    }

    public static void Step()
    {
        views.Clear();
        foreach (var camera in RenderWorld.Cameras)
        {
            views.Add((camera, camera.Frustum));
        }
        int count = RenderWorld.Renderers.Count;
        if (snapshot.Length < count)
        {
            snapshot = new Renderer[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            snapshot[i] = RenderWorld.Renderers[i];
        }
        foreach (var renderer in hidden.ToArray())
        {
            Tell(renderer, visible: false);
        }
        hidden.Clear();
        for (int i = 0; i < count; i++)
        {
            var renderer = snapshot[i];
            snapshot[i] = null!;
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }
            bool seen = IsSeen(renderer);
            if (seen != renderer.IsVisible)
            {
                renderer.IsVisible = seen;
                Tell(renderer, seen);
            }
        }
    }

    public static void Reset()
    {
        registered = false;
        hidden.Clear();
        views.Clear();
        snapshot = [];
    }

    static bool IsSeen(Renderer renderer)
    {
        if (views.Count == 0 || !renderer.TryGetBounds(out var bounds))
        {
            return false;
        }
        int layer = renderer.GameObject.Layer;
        foreach (var (camera, frustum) in views)
        {
            if (camera.Sees(layer) && frustum.Intersects(bounds))
            {
                return true;
            }
        }
        return false;
    }

    static void Tell(Renderer renderer, bool visible)
    {
        if (renderer.IsDestroyed)
        {
            return;
        }
        foreach (var component in renderer.GameObject.ComponentsSnapshot())
        {
            if (component is Behaviour { awoken: true, destroyed: false, dying: false } behaviour)
            {
                Guard.Run(visible ? behaviour.RunOnBecameVisible : behaviour.RunOnBecameInvisible, behaviour);
            }
        }
    }
}
