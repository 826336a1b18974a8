using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the hooked camera's vertical field of view, at once or eased over a time of the game clock.</summary>
public sealed class ActionCameraFOV : IAction
{
    public float duration = 0.5f;
    public NumberProperty fieldOfView = new(60f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // A negative duration would never reach the goal, so it sets the view at once like 0.
        if (duration > 0f)
        {
            return false;
        }
        if (HookedCamera() is { } camera)
        {
            camera.FieldOfView = (fieldOfView ?? new(60f)).GetValue(target);
        }
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        float t = 0f;
        float from = HookedCamera()?.FieldOfView ?? 0f;
        float to = (fieldOfView ?? new(60f)).GetValue(target);
        while (t <= 1f)
        {
            t += Time.DeltaTime / duration;
            if (HookedCamera() is { } camera)
            {
                camera.FieldOfView = Easing.ExpoInOut(from, to, t);
            }
            yield return null;
        }
        if (HookedCamera() is { } last)
        {
            last.FieldOfView = to;
        }
        yield return 0;
    }

    // Looked up at every step, so a camera hooked meanwhile is the one zoomed.
    static Camera? HookedCamera() => HookCamera.Instance is { } hook ? hook.Get<Camera>() : null;
}
