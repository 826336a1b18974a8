using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Enemies;

/// <summary>A vitality list's one action, as a designer would write it: health minus the received damage, and the death entry at zero.</summary>
public sealed class LoseHealth : IAction
{
    public GameObject? victim;
    public int health = 20;
    public GameEvent death = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        health -= System.Convert.ToInt32(VariablesManager.GetLocal(victim, DamageHandOff.DmgReceived), System.Globalization.CultureInfo.InvariantCulture);
        if (health <= 0)
        {
            death.Invoke();
        }
        return true;
    }
}
