using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the nearest-object actions: stores the nearest object around the origin that passes the member's filter (none when nothing does).</summary>
/// <remarks>An object with several colliders inside is tested once per collider; an origin that does not resolve writes nothing.</remarks>
public abstract class IActionNearest : IAction
{
    public VariableProperty storeInVariable = new(VariableProperty.GetVarType.GlobalVariable);
    public TargetGameObject origin = new(TargetGameObject.Target.Player);
    public float radius = 10f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((origin ?? new(TargetGameObject.Target.Player)).GetTransform(target) is not { } from)
        {
            return true;
        }
        var centre = from.Position;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var item in Proximity.Around(centre, radius, FilterLayerMask(), FilterCondition))
        {
            float distance = Vector3.Distance(item.Transform.Position, centre);
            if (distance < bestDistance)
            {
                best = item;
                bestDistance = distance;
            }
        }
        VariableWrites.Set(storeInVariable, best, target, this);
        return true;
    }

    protected virtual bool FilterCondition(GameObject item) => true;

    protected virtual int FilterLayerMask() => Proximity.EVERY_LAYER;
}
