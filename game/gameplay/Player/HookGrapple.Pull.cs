using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class HookGrapple
{
    /// <summary>The pull request: from the projectile on arrival, or from the grapple clip. Only a shot that anchored pulls, once.</summary>
    public void AddForce()
    {
        if (controller is not { dead: false } c || state != 2 || !colisiono_)
        {
            return;
        }
        if (c.OwnedHere)
        {
            c.direction_ = c.lookShooting;
        }
        c.voice?.PlayJumpsSpecialSounds();
        AddForce2();
    }

    public void AddForce2()
    {
        if (controller is not { dead: false } c || !c.OwnedHere)
        {
            return;
        }
        var axis = aimForcehook ? Vector3.Transform(Vector3.UnitX, aimForcehook!.Rotation) : Vector3.Zero;
        AddDashFront(axis.Length() > 0.00001f ? Vector3.Normalize(axis) : Vector3.Zero);
    }

    public void AddDashFront(Vector3 direction)
    {
        if (controller?.myCharacter is { } body)
        {
            body.PauseGroundConstraint(PullGroundPause);
            body.Launch(direction * force, replaceVertical: true, replaceHorizontal: true);
        }
        timer = Time.Now + PullTime;
        state = 3;
    }

    /// <summary>Gives the hook up: it ends in the next frame.</summary>
    public void ResetForce()
    {
        if (controller is not { dead: false } c)
        {
            return;
        }
        c.direction_ = c.lookShooting;
        state = 3;
        timer = 0f;
    }

    /// <summary>Ends the hook (owner's copy): the character faces the aim side again.</summary>
    public void ResetStateGrapple()
    {
        if (controller is not { } c || !c.OwnedHere)
        {
            return;
        }
        state = 0;
        if (c.myCharacter)
        {
            c.myCharacter!.directionInput = c.lookShooting;
        }
        c.directionController = c.direction_ = c.lookShooting;
        c.directionX = c.lookShooting.X;
        if (anim)
        {
            anim!.SetBool(PlayerParameters.Grapple, false);
            anim.SetBool(PlayerParameters.Dash, false);
            anim.SetBool(PlayerParameters.Shooting, false);
        }
        SetArmWeight(0f);
        c.hookGrapple = false;
        c.SetFullBodyWeight(1f);
    }
}
