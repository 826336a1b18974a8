using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>How the character nodes resolve their character selector.</summary>
internal static class CharacterTargets
{
    /// <summary>The selected framework character for the invoker; none when the selection is missing, gone or not one of ours.</summary>
    public static Character? Resolve(this TargetCharacter? selector, GameObject? invoker) =>
        selector?.GetCharacter(invoker) is Character character && character ? character : null;
}
