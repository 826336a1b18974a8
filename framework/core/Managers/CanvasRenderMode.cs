/*
 * Applies the project-wide render mode to the canvas once, on Awake, so a later change of the
 * setting does not reach it. Without a canvas or settings nothing is touched.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets up its object's canvas from the general settings' render mode, with the hooked (or main) camera.</summary>
public sealed class CanvasRenderMode : Behaviour
{
    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        var settings = DatabaseGeneral.Load();
        if (canvas is null || settings is null)
        {
            return;
        }
        // Camera.Main steps in when there is no hook or the hook yields no camera; the overlay
        // mode ignores the result.
        var camera = HookCamera.Instance?.Get<Camera>() ?? Camera.Main;
        // A mode without a case leaves the canvas as it was.
        switch (settings.generalRenderMode)
        {
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.ScreenSpaceOverlay:
                canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
                break;
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.ScreenSpaceCamera:
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = camera;
                break;
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.WorldSpaceCamera:
                canvas.RenderMode = RenderMode.WorldSpace;
                canvas.WorldCamera = camera;
                break;
        }
    }
}
