using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Fires its trigger, with the character's object as invoker, every time a combatant starts an attack.</summary>
/// <remarks>It finds the combatant when it starts and stops listening when it is destroyed.</remarks>
public sealed class IgniterMeleeOnAttack : Igniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);

    [NonSerialized]
    CharacterMelee? listening;

    protected override void Start()
    {
        listening = character.Resolve(GameObject);
        listening?.EventAttack.AddListener(OnAttack);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            listening!.EventAttack.RemoveListener(OnAttack);
        }
        listening = null;
    }

    void OnAttack(MeleeClip clip)
    {
        if (character.GetCharacter(GameObject) is { } found)
        {
            ExecuteTrigger(found.GameObject);
        }
    }
}
