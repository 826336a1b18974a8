using Engine;

namespace Lumenforge.Core;

/// <summary>Pushes every rigid body whose collider lies within a radius away from a centre (this list's object, or a chosen point).</summary>
/// <remarks>A body is pushed once per collider of its own object inside the sphere; trigger colliders are left out.</remarks>
public sealed class ActionExplosion : IAction
{
    public bool useActionPosition = true;
    public TargetPosition position = new(TargetPosition.Target.Invoker);
    public NumberProperty radius = new(5f);
    public NumberProperty force = new(10f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var centre = useActionPosition ? Transform.Position : (position ?? new(TargetPosition.Target.Invoker)).GetPosition(target, Space.World);
        float reach = (radius ?? new(5f)).GetValue(target);
        float strength = (force ?? new(10f)).GetValue(target);
        if (!float.IsFinite(reach) || reach < 0f)
        {
            return true;
        }
        foreach (var collider in Physics.OverlapSphere(centre, reach, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (collider.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                body.AddExplosionForce(strength, centre, reach, 0f, ForceMode.Impulse);
            }
        }
        return true;
    }
}
