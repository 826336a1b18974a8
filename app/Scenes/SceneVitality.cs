using Engine;
using Game.Gameplay;
using Kits.Effects;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>A test scene's vitality list: health minus each hit's "dmgReceived", and the death entry once it runs out.</summary>
internal sealed class SceneVitality : IAction
{
    public GameObject? victim;
    public int health = 100;
    public GameEvent death = new();

    /// <summary>Shows what is left of the health, when set.</summary>
    public SegmentedHealthBar? bar;

    int full;
    bool died;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        full = Math.Max(full, health);
        if (died || VariablesManager.GetLocal(victim, DamageHandOff.DmgReceived) is not IConvertible damage)
        {
            return true;
        }
        health -= damage.ToInt32(System.Globalization.CultureInfo.InvariantCulture);
        if (bar)
        {
            bar!.Value = Math.Max(health, 0) / (float)Math.Max(full, 1);
        }
        if (health <= 0)
        {
            died = true;
            death.Invoke();
        }
        return true;
    }

    /// <summary>Full health again, and alive: what a revived player's restore list calls.</summary>
    public void Restore()
    {
        full = Math.Max(full, health);
        health = full;
        died = false;
        if (bar)
        {
            bar!.Value = 1f;
        }
    }
}
