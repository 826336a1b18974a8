using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>How the melee nodes find their combatant: the one on the selected character's own object.</summary>
internal static class MeleeNodes
{
    /// <summary>The combatant of the character selected for the invoker; none without a character or a combatant.</summary>
    public static CharacterMelee? Resolve(this TargetCharacter? selector, GameObject? invoker) =>
        selector?.GetCharacter(invoker) is { } character && character.GameObject.GetComponent<CharacterMelee>() is { } melee && melee
            ? melee
            : null;

    /// <summary>Runs a routine of the combatant on the framework routine host, so it outlives the action that started it.</summary>
    public static void RunOnHost(System.Collections.IEnumerator routine) => CoroutinesManager.Instance?.StartRoutine(routine);
}
