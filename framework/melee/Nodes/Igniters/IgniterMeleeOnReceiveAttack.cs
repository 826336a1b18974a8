using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Fires its trigger, with the attacker as invoker, when its object (or its parent's) is hit by a melee attack with the chosen result.</summary>
/// <remarks>The attacker's hit loop finds it on the hit object and the active objects below it.</remarks>
public sealed class IgniterMeleeOnReceiveAttack : Igniter
{
    public CharacterMelee.HitResult type = CharacterMelee.HitResult.ReceiveDamage;
    public VariableProperty storeAttacker = new();

    public void OnReceiveAttack(CharacterMelee attacker, MeleeClip attack, CharacterMelee.HitResult hitResult)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (hitResult != type)
        {
            return;
        }
        storeAttacker.Set(attacker.GameObject, GameObject);
        ExecuteTrigger(attacker.GameObject);
    }
}
