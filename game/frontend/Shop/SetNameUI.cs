using Engine;

namespace Game.Frontend;

/// <summary>One mercenary button of the selection screen: its two-line name, its click and its highlight.</summary>
public sealed class SetNameUI : Behaviour
{
    public int id;
    public Text? nameText;
    public string setName = "Cat Armor\nYui";

    public void SetPlayer()
    {
        if (Login.instance)
        {
            Login.instance!.SetPlayer(id);
        }
    }

    public void SetCharacterMark()
    {
        if (Login.instance)
        {
            Login.instance!.SetPlayerMark(id);
        }
    }

    public void SetName()
    {
        if (id is >= 0 and < 3)
        {
            setName = DataGame.GetName(id);
        }
        Ui.Write(nameText, setName);
    }
}
