using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Base of the container actions: the container of the selected object (the invoker by default).</summary>
public abstract class IActionContainer : IAction
{
    public TargetGameObject container = new(TargetGameObject.Target.Invoker);

    public Container? GetContainer(GameObject? invoker) => ContainerLookup.Find(container, invoker);
}
