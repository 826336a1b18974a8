using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>Pulses the health bar of the gameplay interface.</summary>
    public void ScaleUIBar()
    {
        if (Display() is { } display)
        {
            display.UpgradeHealth();
        }
    }

    /// <summary>Pulses the HUD icon of a pick-up kind.</summary>
    public void DisplayResourcesGameScale(PowerUp.ItemType type)
    {
        if (displayResourcesGame)
        {
            displayResourcesGame!.ScaleIcon((int)type);
        }
    }

    // The skill display of the gameplay interface, while both are there.
    SkillsUI? Display() => ui && ui!.GetComponent<SkillsUI>() is { } display && display ? display : null;
}
