using System.Globalization;
using Engine;

namespace Lumenforge.Stats;

/// <summary>Shows one stat of a character: icon, colour, texts, value and fill, refreshed on every stat change.</summary>
public sealed class StatUI : Behaviour
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [StatSelector]
    public StatAsset? stat;

    public Image? icon;
    public Graphic? color;
    public Text? title;
    public Text? description;
    public Text? shortName;
    public Text? value;

    /// <summary>Fill amount := the stat's value, which the image holds within 0 to 1.</summary>
    public Image? imageFill;

    [NonSerialized]
    public bool exitingApplication;

    /// <summary>The first stats on the target or its children, inactive ones included; none without a stat or a target.</summary>
    public Stats? GetStatsTarget() => stat is null ? null : WidgetTargets.Find(target, GameObject);

    /// <summary>Refreshes every element that is set; which stat changed does not matter.</summary>
    public void UpdateStatUI(Stats.EventArgs? args)
    {
        if (GetStatsTarget() is not { } stats)
        {
            return;
        }
        var name = stat!.stat.uniqueName;
        if (icon)
        {
            icon!.OverrideSprite = stats.GetStatIcon(name);
        }
        if (color)
        {
            color!.Color = stats.GetStatColor(name);
        }
        WidgetTargets.Show(title, stats.GetStatTitle(name));
        WidgetTargets.Show(description, stats.GetStatDescription(name));
        WidgetTargets.Show(shortName, stats.GetStatShortName(name));
        if (value)
        {
            value!.Content = stats.GetStat(name).ToString(CultureInfo.CurrentCulture);
        }
        if (imageFill)
        {
            imageFill!.FillAmount = stats.GetStat(name);
        }
    }

    protected override void Start()
    {
        if (GetStatsTarget() is { } stats)
        {
            stats.AddOnChangeStat(UpdateStatUI);
            UpdateStatUI(null);
        }
    }

    protected override void OnApplicationQuit() => exitingApplication = true;

    protected override void OnDestroy()
    {
        if (!exitingApplication && GetStatsTarget() is { } stats)
        {
            stats.RemoveOnChangeStat(UpdateStatUI);
        }
    }
}
