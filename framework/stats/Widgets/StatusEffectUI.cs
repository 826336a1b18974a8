/*
 * Draws one status effect from the stats it is bound to: Setup stores the component and effect id,
 * then UpdateStatusEffect reads every shown value afresh from them. It subscribes to no event
 * itself; StatusEffectsUI calls UpdateStatusEffect again on later events while the effect stays
 * listed.
 */
using System.Globalization;
using Engine;

namespace Lumenforge.Stats;

/// <summary>One entry of a status-effect list: the effect's texts, icon, colour and number of stacks.</summary>
public sealed class StatusEffectUI : Behaviour
{
    public Text? title;
    public Text? description;
    public Image? icon;
    public Graphic? color;
    public Text? stack;
    public Stats? stats;
    public string statusEffectID = "";

    public void Setup(Stats stats, string statusEffectID)
    {
        this.stats = stats;
        this.statusEffectID = statusEffectID;
        UpdateStatusEffect();
    }

    public void UpdateStatusEffect()
    {
        // Before Setup, or once the component is destroyed, the entry keeps what it last showed.
        if (!stats)
        {
            return;
        }
        WidgetTargets.Show(title, stats!.GetStatusEffectTitle(statusEffectID));
        WidgetTargets.Show(description, stats.GetStatusEffectDescription(statusEffectID));
        if (icon)
        {
            icon!.Sprite = stats.GetStatusEffectIcon(statusEffectID);
        }
        if (color)
        {
            color!.Color = stats.GetStatusEffectColor(statusEffectID);
        }
        WidgetTargets.Show(stack, stats.GetStatusEffectStack(statusEffectID).ToString(CultureInfo.CurrentCulture));
    }
}
