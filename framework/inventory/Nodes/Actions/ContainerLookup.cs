using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Finds the container of a selected object.</summary>
internal static class ContainerLookup
{
    public static Container? Find(TargetGameObject? selector, GameObject? invoker) =>
        selector?.GetComponent<Container>(invoker) is { } container && container ? container : null;
}
