using Engine;

namespace Game.Gameplay;

/// <summary>Shows the prototype's camera set-up on its own, out of the character's hierarchy.</summary>
public sealed class CameraState : Behaviour
{
    public GameObject? cameraStates;

    public void SetCamera()
    {
        if (cameraStates)
        {
            cameraStates!.Transform.SetParent(null, true);
            cameraStates.SetActive(true);
        }
    }
}
