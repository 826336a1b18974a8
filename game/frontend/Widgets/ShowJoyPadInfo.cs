using Engine;

namespace Game.Frontend;

/// <summary>Shows the game-pad help while a controller is in use.</summary>
public sealed class ShowJoyPadInfo : Behaviour
{
    public GameObject? infoJoyPad;

    protected override void Update()
    {
        if (infoJoyPad && infoJoyPad!.ActiveSelf != DataGame.usingController)
        {
            infoJoyPad.SetActive(DataGame.usingController);
        }
    }
}
