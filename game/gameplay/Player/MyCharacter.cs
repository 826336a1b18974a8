/*
 * Feeds the player's input into the side-scrolling movement kit, which takes the walk direction
 * from MoveDirection and jumps from Jump and EndJump. The same direction is kept in directionInput
 * for the controller and the dash.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Kits.Movement2D;

namespace Game.Gameplay;

/// <summary>The player's side-scrolling character: the movement kit with the player's input step.</summary>
public sealed class MyCharacter : SideScrollerCharacter
{
    /// <summary>
    /// Separate from the controller's playerID; both components read the same player only while the
    /// two are equal.
    /// </summary>
    public int playerID;

    /// <summary>The horizontal input as a world direction.</summary>
    [NonSerialized] public Vector3 directionInput;
    [NonSerialized] public bool dead;
    [NonSerialized] public InputPlayer? playerInput;

    InputPlayer Player => playerInput ??= InputMapping.GetPlayer(playerID);

    protected override void HandleInput()
    {
        var player = Player;
        float h = Input.GetAxisRaw("Horizontal");
        if (DataGame.usingController)
        {
            // Only the side of the stick counts: a tilt of 0.2 gives 1, the same as a full tilt.
            h = MathF.Sign(player.GetAxis("LeftAnalogX"));
        }
        if (dead || DataGame.inpause)
        {
            h = 0f;
        }
        directionInput = MoveDirection = h * Vector3.UnitX;
        if (DataGame.inpause)
        {
            return;
        }
        if (player.GetButtonDown("Jump"))
        {
            Jump();
        }
        if (player.GetButtonUp("Jump"))
        {
            EndJump();
        }
    }
}
