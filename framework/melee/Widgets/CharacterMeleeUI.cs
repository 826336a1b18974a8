using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Shows a combatant's poise and defense, each as a fill image and its current and maximum values; refreshed every frame.</summary>
public sealed class CharacterMeleeUI : Behaviour
{
    const string Format = "0.00";

    public TargetCharacter character = new(TargetCharacter.Target.Player);

    [NonSerialized]
    public CharacterMelee? melee;

    public Image? poiseImageFill;
    public Text? poiseTextCurrentValue;
    public Text? poiseTextMaxValue;
    public Image? defenseImageFill;
    public Text? defenseTextCurrentValue;
    public Text? defenseTextMaxValue;

    /// <summary>Finds the combatant once (again only when it is gone) and shows its meters; a meter without a ceiling shows empty.</summary>
    public void UpdateUI()
    {
        if (!melee)
        {
            melee = character.Resolve(GameObject);
            if (melee is null)
            {
                return;
            }
        }
        var shown = melee!;
        Show(shown.Poise, shown.maxPoise.GetValue(shown.GameObject), poiseImageFill, poiseTextCurrentValue, poiseTextMaxValue);
        float maxDefense = shown.currentShield is null ? 0f : shown.currentShield.maxDefense.GetValue(shown.GameObject);
        Show(shown.Defense, maxDefense, defenseImageFill, defenseTextCurrentValue, defenseTextMaxValue);
    }

    protected override void Start() => UpdateUI();

    protected override void Update() => UpdateUI();

    static void Show(float value, float max, Image? fill, Text? current, Text? maximum)
    {
        if (fill)
        {
            fill!.FillAmount = max > 0f ? value / max : 0f;
        }
        if (current)
        {
            current!.Content = value.ToString(Format, CultureInfo.CurrentCulture);
        }
        if (maximum)
        {
            maximum!.Content = max.ToString(Format, CultureInfo.CurrentCulture);
        }
    }
}
