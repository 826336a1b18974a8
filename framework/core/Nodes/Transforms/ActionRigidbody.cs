using Engine;

namespace Lumenforge.Core;

/// <summary>Changes a rigid body's mass, gravity and kinematic flags: each only when its change flag is set.</summary>
public sealed class ActionRigidbody : IAction
{
    public TargetGameObject target = new();
    public bool changeMass;
    public bool changeUseGravity;
    public bool changeIsKinematic;
    public NumberProperty mass = new(1f);
    public BoolProperty useGravity = new(true);
    public BoolProperty isKinematic = new(true);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetComponent<Rigidbody>(invoker) is not { } body)
        {
            return true;
        }
        if (changeMass)
        {
            float value = (mass ?? new(1f)).GetValue(invoker);
            // The body refuses a mass that is not a positive finite number; such a value changes nothing.
            if (float.IsFinite(value) && value > 0f)
            {
                body.Mass = value;
            }
        }
        if (changeUseGravity)
        {
            body.UseGravity = (useGravity ?? new(true)).GetValue(invoker);
        }
        if (changeIsKinematic)
        {
            body.IsKinematic = (isKinematic ?? new(true)).GetValue(invoker);
        }
        return true;
    }
}
