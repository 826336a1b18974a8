using Engine;

namespace Lumenforge.Core;

/// <summary>Stores the nearest object that has a component of a named known class.</summary>
public sealed class ActionNearestComponent : IActionNearest
{
    public string componentName = "Light";

    protected override bool FilterCondition(GameObject item) => ComponentTypes.On(item, componentName) is not null;
}
