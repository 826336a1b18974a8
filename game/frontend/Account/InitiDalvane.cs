using Engine;

namespace Game.Frontend;

/// <summary>The sign-in of a desktop store the game is not sold in; it does nothing.</summary>
public sealed class InitiDalvane : Behaviour
{
    public Login? login;
    public GameObject? loading;

    public void ConnectToServer()
    {
    }
}
