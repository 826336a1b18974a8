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
        if (component is Behaviour switchable && IsSwitchable(switchable))
        {
            switchable.Enabled = on;
        }
        return true;
    }

    // Scripts are the components the game and the framework define; the engine's other ones (lights, cameras) stay as they are.
    static bool IsSwitchable(Behaviour component) =>
        component is Renderer or Collider or Collider2D or Animator or AudioSource
        || component.GetType().Assembly != typeof(Behaviour).Assembly;
}
