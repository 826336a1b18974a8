using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>With the display: its skill slots and the player's skill amounts know each other. Without it the player is unarmed.</summary>
    void LinkPlayerControls(GameObject player, bool showUi)
    {
        if (!showUi)
        {
            if (player.GetComponent<AnimationsCustom>() is { } controls)
            {
                controls.weaponType = AnimationsCustom.WeaponType.unarmed;
            }
            return;
        }
        if (Display() is { } display && player.GetComponent<SkillsTime>() is { } skills)
        {
            display.skillstime = skills;
            skills.skillsUI = display;
        }
    }
}
