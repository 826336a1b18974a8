/*
 * Feeds a side-scroller character its walking and jumping, either from keys or from a simple
 * patrol with timed jumps. The base class calls HandleInput, which picks one of the two sources
 * and passes the result on through MoveDirection, Jump, EndJump and DropDown.
 */
using System.Numerics;
using Engine;
using Kits.Movement2D;

namespace Lumenforge.App.Scenes;

/// <summary>A side-scroller character for the kit's scene: arrows or A/D walk, space jumps, S drops through a one-way platform; without keys it patrols.</summary>
internal sealed class SceneRunner : SideScrollerCharacter
{
    public bool keyboard;
    public float patrolLeft = -10f;
    public float patrolRight = 3f;
    public float jumpEvery = 1.3f;

    float patrolDirection = 1f;
    /// <summary>
    /// Starts at zero, so a patrolling runner jumps on its first input step.
    /// </summary>
    float untilJump;

    protected override void HandleInput()
    {
        if (keyboard)
        {
            Keys();
            return;
        }
        float x = Transform.Position.X;
        // Between the bounds the last direction is kept. With bounds -9 and 1, a runner at 1.2
        // turns left and goes on left until it is below -9.
        patrolDirection = x > patrolRight ? -1f : x < patrolLeft ? 1f : patrolDirection;
        MoveDirection = new Vector3(patrolDirection, 0f, 0f);
        untilJump -= Time.DeltaTime;
        if (untilJump <= 0f)
        {
            untilJump = jumpEvery;
            Jump();
        }
        else if (untilJump < jumpEvery - 0.3f)
        {
            // Acts as letting go of the jump key about 0.3 s after the jump: with a 1.3 s
            // interval, once the timer is below 1. It repeats on later steps until the next jump.
            EndJump();
        }
    }

    void Keys()
    {
        // Opposite keys held together cancel out to 0.
        float h = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1f : 0f);
        MoveDirection = new Vector3(h, 0f, 0f);
        if (Input.GetKeyDown(KeyCode.Space))
        {
            Jump();
        }
        if (Input.GetKeyUp(KeyCode.Space))
        {
            EndJump();
        }
        if (Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.DownArrow))
        {
            DropDown();
        }
    }
}
