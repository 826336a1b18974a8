using Engine;

namespace Game.Frontend;

/// <summary>A button's way through the menus: shows some panels and hides others.</summary>
public sealed class PanelSwitch : Behaviour
{
    public GameObject[] show = [];
    public GameObject[] hide = [];

    public void Switch()
    {
        foreach (var panel in hide)
        {
            Ui.Show(panel, false);
        }
        foreach (var panel in show)
        {
            Ui.Show(panel, true);
        }
    }
}
