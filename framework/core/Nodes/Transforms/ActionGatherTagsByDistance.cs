using Engine;

namespace Lumenforge.Core;

/// <summary>Fills a list variable with the objects around the origin that have a tag, nearest first.</summary>
/// <remarks>An object with several colliders inside is listed once per collider; an origin that does not resolve leaves the list alone.</remarks>
public sealed class ActionGatherTagsByDistance : IAction
{
    public StringProperty withTag = new("Enemy");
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
        var tag = (withTag ?? new("Enemy")).GetValue(target) ?? "";
        Proximity.Gather(from, reach, item => item.CompareTag(tag), (listVariables ?? new()).GetListVariables(target), this);
        return true;
    }
}
