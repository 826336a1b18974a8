using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The prototype fighter's camera rig: a follow point that keeps to the fighter's x, and the camera state the animator picks from the facing and the air.</summary>
public sealed class CameraOrbelin : Behaviour
{
    public CharacterController2DAnimations? controller;
    public Animator? anim;
    public Transform? camerafollow;
    public Vector3 pos_;

    protected override void Start()
    {
        if (camerafollow)
        {
            camerafollow!.SetParent(null, true);
            pos_ = camerafollow.Position;
        }
    }

    protected override void Update()
    {
        if (!controller)
        {
            return;
        }
        if (camerafollow)
        {
            var at = camerafollow!.Position;
            camerafollow.Position = new Vector3(controller!.Transform.Position.X, at.Y, at.Z);
        }
        int stateCamera = 1 + (controller!.direction_.X < 0f ? 1 : 0) + (controller.IsGrounded ? 0 : 2);
        anim?.SetInteger("StateCamera", stateCamera);
    }
}
