using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>How the traversal nodes find a character's traversal state.</summary>
internal static class TraversalTargets
{
    /// <summary>The selected character's traversal state, added when it has none; none without a live framework character.</summary>
    public static TraversalCharacter? Traverser(this TargetCharacter selector, GameObject? invoker)
    {
        if (selector.GetCharacter(invoker) is not Character character || !character)
        {
            return null;
        }
        return character.GetComponent<TraversalCharacter>() ?? character.GameObject.AddComponent<TraversalCharacter>();
    }
}
