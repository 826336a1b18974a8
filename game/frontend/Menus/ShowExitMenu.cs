using Engine;

namespace Game.Frontend;

/// <summary>A mission's pause menu: "Menu" opens and closes it, and the game's pause flag follows it.</summary>
public sealed class ShowExitMenu : Behaviour
{
    public GameObject? exitMenu;
    public bool active;

    [NonSerialized]
    public InputPlayer? playerInput;

    public void CloseMenu()
    {
        active = false;
        DataGame.inpause = false;
        Ui.Show(exitMenu, false);
    }

    protected override void Start()
    {
        playerInput = InputMapping.GetPlayer(0);
        Ui.Show(exitMenu, active);
        DataGame.inpause = active;
    }

    protected override void Update()
    {
        if (playerInput is not null && playerInput.GetButtonDown("Menu"))
        {
            active = !active;
            DataGame.inpause = active;
            Ui.Show(exitMenu, active);
        }
    }
}
