using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the main colour of the object's first renderer's own material.</summary>
public sealed class ActionChangeColor : IAction
{
    public TargetGameObject target = new();
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetComponent<Renderer>(invoker) is { } renderer)
        {
            renderer.Material.Color = (color ?? new(Color.White)).GetValue(invoker);
        }
        return true;
    }
}
