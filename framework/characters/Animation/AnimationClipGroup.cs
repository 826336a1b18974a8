using Engine;

namespace Lumenforge.Characters;

/// <summary>A named group of animation clips; carries the message the group stands for.</summary>
public sealed class AnimationClipGroup : Asset
{
    public string message = "";
}
