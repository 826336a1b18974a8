using System.Globalization;
using Engine;
using Game.Gameplay;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>The fighter room's vitality list step: takes "dmgReceived" from the fighter's health and, at zero, calls the fighter's death.</summary>
public sealed class FighterVitality : Behaviour
{
    public NPCharacter? fighter;
    public float health = 60f;

    public void TakeHit()
    {
        if (!fighter)
        {
            return;
        }
        float damage = Convert.ToSingle(VariablesManager.GetLocal(fighter!.GameObject, DamageHandOff.DmgReceived), CultureInfo.InvariantCulture);
        health -= damage;
        if (health <= 0f)
        {
            fighter.DeadPlayer();
        }
    }
}
