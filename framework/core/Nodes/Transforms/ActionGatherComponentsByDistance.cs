using Engine;

namespace Lumenforge.Core;

/// <summary>Fills a list variable with the objects around the origin that have a component of a named known class, nearest first.</summary>
/// <remarks>An object with several colliders inside is listed once per collider; an origin that does not resolve leaves the list alone.</remarks>
public sealed class ActionGatherComponentsByDistance : IAction
{
    public string component = "Character";
    public TargetGameObject origin = new(TargetGameObject.Target.Player);
    public NumberProperty radius = new(10f);
    public HelperListVariable listVariables = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((origin ?? new(TargetGameObject.Target.Player)).GetTransform(target) is not { } from)
        {
            return true;
        }
        float reach = (radius ?? new(10f)).GetValue(target);
        Proximity.Gather(from, reach, item => ComponentTypes.On(item, component) is not null, (listVariables ?? new()).GetListVariables(target), this);
        return true;
    }
}
