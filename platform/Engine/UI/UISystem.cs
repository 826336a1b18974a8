namespace Engine;

/// <summary>
/// The interface's step in the frame, after the input poll and before the behaviours' updates: canvases follow the
/// screen, layout groups arrange their children, the current event system turns input into events, and state
/// colour fades advance. Registered when the first canvas or event system is enabled after an engine reset.
/// </summary>
internal static class UISystem
{
    static bool registered;

    public static void EnsureRegistered()
    {
        if (registered)
        {
            return;
        }
        registered = true;
        Input.EnsurePolling();
        GameLoop.AddSystem(LoopPhase.EarlyUpdate, Step);
    }

    public static void UpdateCanvases()
    {
        foreach (var canvas in Canvas.AllCanvases)
        {
            canvas.UpdateLayout();
        }
        LayoutGroup.LayoutAll();
    }

    /// <summary>Forgets every interface and input state; runs as part of the engine reset.</summary>
    public static void Reset()
    {
        registered = false;
        Canvas.Reset();
        EventSystem.Reset();
        PointerRaycasters.Reset();
        Selectable.ResetAll();
        LayoutGroup.ResetAll();
        Graphic.Reset();
        Input.Reset();
    }

    static void Step()
    {
        UpdateCanvases();
        EventSystem.Current?.Tick();
        Graphic.StepFades();
    }
}
