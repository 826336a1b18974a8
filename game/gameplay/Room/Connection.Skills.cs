using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The local player's controller.</summary>
    [NonSerialized]
    public AnimationsCustom? controller;

    /// <summary>With the display: its skill slots and the player's skill amounts know each other. Without it the player is unarmed.</summary>
    void LinkPlayerControls(GameObject player, bool showUi)
    {
        controller = player.GetComponent<AnimationsCustom>();
        if (!showUi)
        {
            if (controller)
            {
                controller!.weaponType = AnimationsCustom.WeaponType.unarmed;
            }
            return;
        }
        if (ui?.GetComponent<SkillsUI>() is { } display && player.GetComponent<SkillsTime>() is { } skills)
        {
            display.skillstime = skills;
            skills.skillsUI = display;
        }
    }
}
