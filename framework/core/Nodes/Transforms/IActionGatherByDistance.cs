using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the gather actions: fills a list variable with the objects around the origin that pass the member's filter, nearest first.</summary>
/// <remarks>An object with several colliders inside is listed once per collider; an origin that does not resolve leaves the list alone.</remarks>
public abstract class IActionGatherByDistance : IAction
{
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
        Proximity.Gather(from, reach, Filter(target), (listVariables ?? new()).GetListVariables(target), this);
        return true;
    }

    /// <summary>The test an object must pass, with the member's inputs read for the invoker.</summary>
    protected abstract Func<GameObject, bool> Filter(GameObject? invoker);
}
