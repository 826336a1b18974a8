using System.Numerics;
using Engine;
using Kits.RigidCharacter;

namespace Lumenforge.App.Scenes;

/// <summary>A rigid-body character for the kit's scene: arrows or A/D move, space jumps (once more in the air), C crouches, P pauses; without keys it paces.</summary>
internal sealed class SceneFighter : RigidCharacterController
{
    public bool keyboard;

    float clock;

    protected override void HandleInput()
    {
        if (!keyboard)
        {
            clock += Time.DeltaTime;
            moveDirection = new Vector3(MathF.Sin(clock * 0.8f) > 0f ? 1f : -1f, 0f, 0f);
            jump = clock % 2f < 0.1f || (clock % 2f > 0.45f && clock % 2f < 0.55f);
            crouch = false;
            return;
        }
        float h = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1f : 0f);
        moveDirection = new Vector3(h, 0f, 0f);
        jump = Input.GetKey(KeyCode.Space);
        crouch = Input.GetKey(KeyCode.C);
        if (Input.GetKeyDown(KeyCode.P))
        {
            pause = !pause;
        }
    }
}
