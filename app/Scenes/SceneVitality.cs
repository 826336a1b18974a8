using Engine;
using Game.Gameplay;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>A test scene's vitality list: health minus each hit's "dmgReceived", and the death entry once it runs out.</summary>
internal sealed class SceneVitality : IAction
{
    public GameObject? victim;
    public int health = 100;
    public GameEvent death = new();

    bool died;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (died || VariablesManager.GetLocal(victim, DamageHandOff.DmgReceived) is not IConvertible damage)
        {
            return true;
        }
        health -= damage.ToInt32(System.Globalization.CultureInfo.InvariantCulture);
        if (health <= 0)
        {
            died = true;
            death.Invoke();
        }
        return true;
    }
}
