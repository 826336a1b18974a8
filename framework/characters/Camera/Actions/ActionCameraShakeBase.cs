using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Base of the shake actions: the shake's noise speed, strength, axes and optional origin of its falloff.</summary>
public abstract class ActionCameraShakeBase : IAction
{
    public float roughness;
    public float magnitude;
    public bool shakePosition = true;
    public bool shakeRotation = true;
    public bool setOrigin;
    public TargetGameObject origin = new(TargetGameObject.Target.Camera);
    public float radius = 10f;

    protected ActionCameraShakeBase(float roughness, float magnitude)
    {
        this.roughness = roughness;
        this.magnitude = magnitude;
    }

    /// <summary>A shake of these settings; its origin is resolved for the invoker now, when one is asked for.</summary>
    protected CameraShake NewShake(float duration, GameObject? invoker)
    {
        var from = setOrigin ? (origin ?? new()).GetTransform(invoker) : null;
        return new CameraShake(duration, roughness, magnitude, shakePosition, shakeRotation, from, radius);
    }
}
