using Engine;
using Kits.Effects;

namespace Game.Gameplay;

/// <summary>Mirrors the health fill of the gameplay display into its segmented health bar.</summary>
public sealed class UIValues : Behaviour
{
    public SegmentedHealthBar? blueBar;

    /// <summary>The health fill the player's vitality list drives.</summary>
    public Image? fillHP;

    protected override void Update()
    {
        if (blueBar && fillHP)
        {
            blueBar!.Value = fillHP!.FillAmount;
        }
    }
}
