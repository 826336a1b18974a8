namespace Game.Frontend;

/// <summary>How a menu panel takes the game-pad focus back.</summary>
public enum selectType
{
    buttons = 0,
    characterSelect = 1,
    scrollbar = 2,
    sliders = 3,
    selecMision = 4,
}
