using Engine;

namespace Lumenforge.Core;

/// <summary>Adds a component of a named known class to the object; once only when <see cref="unique"/> is set.</summary>
public sealed class ActionAddComponent : IAction
{
    public TargetGameObject target = new();
    public string componentName = nameof(Light);
    public bool unique;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetGameObject(invoker) is { } holder && ComponentTypes.Find(componentName) is { } type
            && !(unique && holder.GetComponent(type) is not null))
        {
            holder.AddComponent(type);
        }
        return true;
    }
}
