using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class DmgEffect
{
    const float PlayerGroundPause = 0.3f;

    /// <summary>Pushes this character away from <paramref name="origin"/> along x, on its owner's peer only; a fighter's endurance softens or cancels the push.</summary>
    public void AddForceCollision(Vector3 origin, Vector3 force, bool damaging)
    {
        if (!CombatCharacter.OwnedHere(tavrinView ? tavrinView : GetComponent<Realtime.Views.NetworkView>()))
        {
            return;
        }
        force = HitLimits.Push(force);
        if (GetComponent<Kits.Movement2D.SideScrollerCharacter>() is { } kit && kit)
        {
            PushPlayer(kit, origin, force, damaging);
        }
        else if (GetComponent<IFighterCombat>() is { } fighter)
        {
            PushFighter(fighter, origin, force, damaging);
        }
    }

    /// <summary>The endurance rule, axis by axis on the push's size (either direction): a push weaker than the endurance does not stagger and loses part or all of itself.</summary>
    public static (Vector3 Force, bool Damaging) ApplyEndurance(Vector3 force, Vector3 endurance, bool damaging)
    {
        if (MathF.Abs(force.X) < endurance.X)
        {
            damaging = false;
            force.X = endurance.X > 2f * MathF.Abs(force.X) ? 0f : force.X * 2f / 3f;
        }
        if (MathF.Abs(force.Y) < endurance.Y)
        {
            force.Y = 0f;
        }
        return (force, damaging);
    }

    void PushPlayer(Kits.Movement2D.SideScrollerCharacter kit, Vector3 origin, Vector3 force, bool damaging)
    {
        var push = Away(origin, force);
        if (push.LengthSquared() >= 1e-10f)
        {
            kit.PauseGroundConstraint(PlayerGroundPause);
            if (damaging && GetComponent<AnimationsCustom>() is { } player)
            {
                player.animator?.SetBool(PlayerParameters.Damaged, true);
                player.damaged = true;
            }
        }
        kit.Launch(push, replaceVertical: false, replaceHorizontal: false);
    }

    void PushFighter(IFighterCombat fighter, Vector3 origin, Vector3 force, bool damaging)
    {
        (force, damaging) = ApplyEndurance(force, fighter.Endurance, damaging);
        var push = Away(origin, force);
        if (push.LengthSquared() >= 1e-10f)
        {
            fighter.PushForce(push, damaging);
        }
    }

    // Away from the attacker along x: an attacker at greater x sends the victim toward -x; equal x, toward +x.
    Vector3 Away(Vector3 origin, Vector3 force) => force with { X = origin.X > Transform.Position.X ? -force.X : force.X };
}
