/*
 * Chooses among three help panels from two DataGame flags, at start and again every frame, so the
 * panel follows a change of controls.
 */
using Engine;

namespace Game.Frontend;

/// <summary>Shows the help panel of the controls in use: on-screen, game pad, or keyboard.</summary>
public sealed class TutorialUIbuttons : Behaviour
{
    public GameObject? uiPC;
    public GameObject? uiMobile;
    public GameObject? uiControllerXbox;

    protected override void Start()
    {
        bool mobile = DataGame.usingController && DataGame.usingVirtualController;
        Ui.Show(uiMobile, mobile);
        Ui.Show(uiPC, !mobile);
        Ui.Show(uiControllerXbox, false);
    }

    protected override void Update()
    {
        bool mobile = DataGame.usingController && DataGame.usingVirtualController;
        bool pad = DataGame.usingController && !DataGame.usingVirtualController;
        Ui.Show(uiMobile, mobile);
        Ui.Show(uiControllerXbox, pad);
        // Both other cases need usingController, so usingVirtualController alone still shows this
        // panel.
        Ui.Show(uiPC, !mobile && !pad);
    }
}
