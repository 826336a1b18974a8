/*
 * Resolves the sprite property for the invoker and assigns the result to the image; without an
 * image the property is not even read.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets an image's sprite.</summary>
public sealed class ActionImageSprite : IAction
{
    public Image? image;
    public SpriteProperty sprite = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (image)
        {
            image!.Sprite = (sprite ?? new()).GetValue(target);
        }
        return true;
    }
}
