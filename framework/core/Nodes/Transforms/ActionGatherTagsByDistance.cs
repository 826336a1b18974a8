using Engine;

namespace Lumenforge.Core;

/// <summary>Fills a list variable with the objects around the origin that have a tag, nearest first.</summary>
public sealed class ActionGatherTagsByDistance : IActionGatherByDistance
{
    public StringProperty withTag = new("Enemy");

    protected override Func<GameObject, bool> Filter(GameObject? invoker)
    {
        var tag = (withTag ?? new("Enemy")).GetValue(invoker) ?? "";
        return item => item.CompareTag(tag);
    }
}
