using System.Globalization;
using System.Numerics;
using Engine;

namespace Lumenforge.Stats;

/// <summary>Shows one attribute of a character as texts and a bar that glides to its new fill after a short delay.</summary>
/// <remarks>A change sets the fill to reach; every frame the shown fill holds during the delay, then smooth-damps towards it.</remarks>
public sealed class AttributeUI : Behaviour
{
    public const float TRANSITION_SMOOTH = 0.25f;

    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [AttributeSelector]
    public AttrAsset? attribute;

    public Image? icon;
    public Graphic? color;
    public Text? title;
    public Text? description;
    public Text? shortName;

    /// <summary>Composite format of the value text: {0} value, {1} maximum, {2} minimum.</summary>
    public string valueFormat = "{0}/{1}";

    public Text? value;
    public Image? valueFillImage;
    public RectTransform? valueScaleX;
    public RectTransform? valueScaleY;
    public bool smoothTransitionUp;
    public bool smoothTransitionDown;
    public float transitionSpeed = TRANSITION_SMOOTH;
    public float transitionDelay = 0.2f;
    public float transitionVelocity;
    public float transitionCurrentPercent;
    public float transitionTargetPercent;
    public float transitionTime;

    [NonSerialized]
    public bool exitingApplication;

    public Stats? GetStatsTarget() => attribute is null ? null : WidgetTargets.Find(target, GameObject);

    public void UpdateAttrUI() => UpdateAttrUI(null);

    /// <summary>Refreshes the texts and sets a new fill to reach; a fill moving a way that does not glide jumps at once.</summary>
    public void UpdateAttrUI(Stats.EventArgs? args)
    {
        if (GetStatsTarget() is not { } stats)
        {
            return;
        }
        var name = attribute!.attribute.uniqueName;
        if (icon)
        {
            icon!.OverrideSprite = stats.GetAttrIcon(name);
        }
        if (color)
        {
            color!.Color = stats.GetAttrColor(name);
        }
        WidgetTargets.Show(title, stats.GetAttrTitle(name));
        WidgetTargets.Show(description, stats.GetAttrDescription(name));
        WidgetTargets.Show(shortName, stats.GetAttrShortName(name));
        float current = stats.GetAttrValue(name);
        float max = stats.GetAttrMaxValue(name);
        float min = attribute.attribute.minValue;
        if (value)
        {
            value!.Content = FormatValue(current, max, min);
        }
        float fill = min == max ? 0f : Mathf.Clamp01((current - min) / (max - min));
        transitionTargetPercent = fill;
        transitionVelocity = 0f;
        transitionTime = Engine.Time.Now;
        if (fill > transitionCurrentPercent && !smoothTransitionUp || fill < transitionCurrentPercent && !smoothTransitionDown)
        {
            transitionCurrentPercent = fill;
        }
    }

    protected override void Start()
    {
        if (GetStatsTarget() is { } stats)
        {
            stats.AddOnChangeAttr(UpdateAttrUI);
            UpdateAttrUI(null);
        }
    }

    protected override void Update()
    {
        float goal = Engine.Time.Now > transitionTime + transitionDelay ? transitionTargetPercent : transitionCurrentPercent;
        transitionCurrentPercent = Mathf.SmoothDamp(transitionCurrentPercent, goal, ref transitionVelocity, transitionSpeed, Mathf.Infinity, Engine.Time.DeltaTime);
        if (valueFillImage)
        {
            valueFillImage!.FillAmount = transitionCurrentPercent;
        }
        if (valueScaleX)
        {
            var scale = valueScaleX!.Transform.LocalScale;
            valueScaleX.Transform.LocalScale = new Vector3(transitionCurrentPercent, scale.Y, scale.Z);
        }
        if (valueScaleY)
        {
            var scale = valueScaleY!.Transform.LocalScale;
            valueScaleY.Transform.LocalScale = new Vector3(scale.X, transitionCurrentPercent, scale.Z);
        }
    }

    protected override void OnApplicationQuit() => exitingApplication = true;

    protected override void OnDestroy()
    {
        if (!exitingApplication && GetStatsTarget() is { } stats)
        {
            stats.RemoveOnChangeAttr(UpdateAttrUI);
        }
    }

    string FormatValue(float current, float max, float min)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, valueFormat ?? "", current, max, min);
        }
        catch (FormatException)
        {
            // A designer's format that names a fourth value (or is malformed) shows as written, never stops the change.
            Log.Warning($"Attribute text format \"{valueFormat}\" is not a format of value, maximum and minimum.", this);
            return valueFormat ?? "";
        }
    }
}
