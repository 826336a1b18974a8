using Engine;

namespace Lumenforge.Core;

/// <summary>Switches a named component of the object on or off: renderers, colliders, animators, sounds and scripts; a component without a switch (a rigid body) is left alone.</summary>
public sealed class ActionEnableComponent : IAction
{
    public TargetGameObject target = new();
    public string componentName = "";
    public BoolProperty enable = new(true);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (string.IsNullOrEmpty(componentName))
        {
            return true;
        }
        var component = ComponentTypes.On((target ?? new()).GetGameObject(invoker), componentName);
        if (component is null)
        {
            return true;
        }
        bool on = (enable ?? new(true)).GetValue(invoker);
        if (component is Behaviour switchable)
        {
            switchable.Enabled = on;
        }
        return true;
    }
}
