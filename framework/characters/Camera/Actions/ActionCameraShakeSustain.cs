using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Starts a shake that lasts until stopped (replacing a running one without a fade), or stops it with a fade.</summary>
public sealed class ActionCameraShakeSustain : ActionCameraShakeBase
{
    public enum ShakeType
    {
        StartShake = 0,
        StopShake = 1,
    }

    public ShakeType type = ShakeType.StartShake;
    public float fadeTime = 3f;

    public ActionCameraShakeSustain() : base(roughness: 5f, magnitude: 0.2f)
    {
    }

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Controller() is not { } controller)
        {
            return true;
        }
        if (type == ShakeType.StopShake)
        {
            controller.StopSustainShake(fadeTime);
        }
        else
        {
            controller.SetSustainShake(NewShake(0f, target));
        }
        return true;
    }
}
