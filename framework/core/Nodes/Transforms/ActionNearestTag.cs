using Engine;

namespace Lumenforge.Core;

/// <summary>Stores the nearest object with a tag.</summary>
public sealed class ActionNearestTag : IActionNearest
{
    public string tagName = "";

    protected override bool FilterCondition(GameObject item) => item.CompareTag(tagName ?? "");
}
