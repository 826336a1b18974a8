using Engine;

namespace Lumenforge.Core;

/// <summary>Fills a list variable with the objects around the origin that have a component of a named known class, nearest first.</summary>
public sealed class ActionGatherComponentsByDistance : IActionGatherByDistance
{
    public string component = "Character";

    protected override Func<GameObject, bool> Filter(GameObject? invoker) => item => ComponentTypes.On(item, component) is not null;
}
