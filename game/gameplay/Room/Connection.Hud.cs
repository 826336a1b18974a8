using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>Pulses the health bar of the gameplay interface.</summary>
    public void ScaleUIBar() => ui?.GetComponent<SkillsUI>()?.UpgradeHealth();

    /// <summary>Pulses the HUD icon of a pick-up kind.</summary>
    public void DisplayResourcesGameScale(PowerUp.ItemType type) => displayResourcesGame?.ScaleIcon((int)type);
}
