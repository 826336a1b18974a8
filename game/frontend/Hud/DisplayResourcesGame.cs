using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Frontend;

/// <summary>The mission HUD's resource counters (coins, upgrades, keys, mastery) and the pulse of their icons.</summary>
public sealed class DisplayResourcesGame : Behaviour
{
    const float PulseHalf = 0.5f;

    public Text? coins;
    public Text? upgrades;
    public Text? keys;
    public Text? mastery;
    public GameObject? coinsImg;
    public GameObject? upgradesImg;
    public GameObject? keysImg;
    public GameObject? masteryImg;

    /// <summary>Pulses the icon of a pick-up kind: powerUP 0, key 1, coins 2, reward 3, mastery 4; any other does nothing.</summary>
    public void ScaleIcon(int itemType)
    {
        var icon = itemType switch
        {
            0 => upgradesImg,
            1 => keysImg,
            2 or 3 => coinsImg,
            4 => masteryImg,
            _ => null,
        };
        if (icon)
        {
            ScalEffect(icon!);
        }
    }

    /// <summary>Scales the icon up to twice its size in 0.5 s and back to its own in 0.5 s; overlapping pulses each run.</summary>
    public void ScalEffect(GameObject icon)
    {
        if (icon)
        {
            StartRoutine(Pulse(icon.Transform));
        }
    }

    protected override void Update()
    {
        Ui.Write(coins, DataGame.coinsPlayer.ToString());
        Ui.Write(keys, DataGame.keysPlayer.ToString());
        Ui.Write(upgrades, DataGame.upgradesPlayer.ToString());
        Ui.Write(mastery, DataGame.masteryPlayer.ToString());
    }

    static IEnumerator Pulse(Transform icon)
    {
        yield return ScaleTo(icon, new Vector3(2f), PulseHalf);
        yield return ScaleTo(icon, Vector3.One, PulseHalf);
    }

    static IEnumerator ScaleTo(Transform icon, Vector3 target, float duration)
    {
        var from = icon.LocalScale;
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            if (!icon)
            {
                yield break;
            }
            icon.LocalScale = Vector3.Lerp(from, target, elapsed / duration);
            yield return null;
        }
        if (icon)
        {
            icon.LocalScale = target;
        }
    }
}
