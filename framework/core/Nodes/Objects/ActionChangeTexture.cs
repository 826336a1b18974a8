using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the main texture of the object's first renderer's own material; none clears it.</summary>
public sealed class ActionChangeTexture : IAction
{
    public TargetGameObject target = new();
    public Texture2DProperty texture = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetComponent<Renderer>(invoker) is { } renderer)
        {
            renderer.Material.MainTexture = (texture ?? new()).GetValue(invoker)?.path ?? "";
        }
        return true;
    }
}
