using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Shakes the camera once, fading out over a duration, optionally weaker with distance from an origin.</summary>
public sealed class ActionCameraShakeBurst : ActionCameraShakeBase
{
    public float duration = 1f;

    public ActionCameraShakeBurst() : base(roughness: 10f, magnitude: 0.5f)
    {
    }

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        CameraRig.Controller()?.AddShake(NewShake(duration, target));
        return true;
    }
}
