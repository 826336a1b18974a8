using Engine;

namespace Game.Frontend;

/// <summary>Shows the on-screen controller on touch platforms only.</summary>
public sealed class ShowVirtualController : Behaviour
{
    public GameObject? virtualController;

    protected override void Start() => Ui.Show(virtualController, Application.Platform == PlatformKind.Android);
}
