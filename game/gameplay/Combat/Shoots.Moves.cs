/*
 * Carries out the weapon's pushes, specials, heal burst and hook on behalf of its launcher. The
 * four push methods share one path: a living player controller takes the value itself, and
 * otherwise PushFighter hands a vector, its sideways part signed by FighterSide, to the fighter.
 * InstantiateSpecial keeps the live specials in dragons, oldest first, and relies on that order to
 * place and replace them. HealPlayer narrows nearby colliders down to characters and heals through
 * their StatesEffects, while Grapple works through the launcher's HookGrapple. Hidden-model mode
 * stops the pushes, the specials and the hook.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class Shoots
{
    const int MaxSpecials = 2;
    const float HealRadius = 10f;

    public void AddForce(float c)
    {
        if (desactiveALL)
        {
            return;
        }
        if (LivingPlayer is { } player)
        {
            player.AddForce(c);
        }
        else
        {
            PushFighter(new Vector3(FighterSide * c, 0f, 0f));
        }
    }

    public void AddForceVertical(float c)
    {
        if (desactiveALL)
        {
            return;
        }
        if (LivingPlayer is { } player)
        {
            player.AddForceVertical(c);
        }
        else
        {
            PushFighter(new Vector3(0f, c, 0f));
        }
    }

    public void AddForceJump(float c)
    {
        if (desactiveALL)
        {
            return;
        }
        if (LivingPlayer is { } player)
        {
            player.AddForceVertical(c);
        }
        else
        {
            // The player gets only the upward push, but a fighter also goes sideways at three
            // times the value: c = 2 with DirectionRotation 1 gives (-6, 2, 0).
            PushFighter(new Vector3(FighterSide * 3f * c, c, 0f));
        }
    }

    public void AddForce2Directions(float c)
    {
        if (desactiveALL)
        {
            return;
        }
        if (LivingPlayer is { } player)
        {
            player.AddForce2Directions(c, up2Directions);
        }
        else
        {
            // Only the sideways part scales with c: c = 2 with up2Directions at 10 and
            // DirectionRotation 1 gives (-6, 10, 0).
            PushFighter(new Vector3(FighterSide * 3f * c, up2Directions, 0f));
        }
    }

    /// <summary>A special orbiting this model, opposite the newest one; the oldest goes when a third comes.</summary>
    public void InstantiateSpecial(int index)
    {
        if (desactiveALL || index < 0 || index >= bullets.Length || bullets[index] is not { } template || !template)
        {
            return;
        }
        // Must be read before the oldest is removed, because RemoveAt(0) moves the newest from
        // index 1 to index 0. A newest special at yaw 90 puts the next at 270; with none alive the
        // yaw is 180.
        var baseRotation = dragons.Count switch
        {
            0 => Quaternion.Identity,
            1 => dragons[0].Transform.Rotation,
            _ => dragons[1].Transform.Rotation,
        };
        var angles = Rotations.EulerAngles(baseRotation);
        var rotation = Rotations.Euler(angles.X, angles.Y + 180f, angles.Z);
        if (dragons.Count >= MaxSpecials)
        {
            Destroy(dragons[0]);
            dragons.RemoveAt(0);
        }
        var special = Instantiate(template, Transform.Position, rotation);
        if (special.GetComponent<RotateAroundPlayer>() is { } orbit)
        {
            orbit.player = Transform;
        }
        special.Name = "Dragon_" + countNames_;
        special.SetActive(true);
        dragons.Add(special);
        countNames_++;
    }

    /// <summary>The heal burst: every character of the launcher's side within 10 of the first spawn point, in sight, healed once.</summary>
    public void HealPlayer()
    {
        if (bulletsPos.Length == 0 || !bulletsPos[0] || Connection.instantiate is not { } hub)
        {
            return;
        }
        var center = bulletsPos[0]!.Position;
        var healedNow = new HashSet<GameObject>();
        foreach (var hit in Physics.OverlapSphere(center, HealRadius, hub.layerBoss))
        {
            if (!hit)
            {
                continue;
            }
            var hitObject = hit.GameObject;
            collider3D = hitObject.GetComponent<Collider3D>();
            Log.Info("hitCollider.gameObject " + hitObject.Name);
            // The fighter's own hit collider skips the sight test below.
            bool own = collider3D && Fighter?.HitCollider == collider3D;
            // A line that meets nothing on the mask also fails, so the target itself must be on
            // layerEnemyWithobstacles.
            if (!own && !FirstInLine(center, hitObject, hub.layerEnemyWithobstacles))
            {
                continue;
            }
            var character = collider3D && collider3D!.collider ? collider3D.collider! : hitObject;
            if (!collider3D)
            {
                Log.Info("hitCollider.gameObject " + hitObject.Name);
            }
            // The set is filled only after the sight and side tests, so a character with one
            // hidden collider can still be healed through another, yet never twice in a burst.
            // Without a launcher the side is not checked.
            if (SideTags.IsCharacter(character.Tag) && (!lanzador || SideTags.SameSide(character.Tag, lanzador!.Tag)) && healedNow.Add(character)
                && character.GetComponent<StatesEffects>() is { } states)
            {
                states.Heal();
                states.Sethealed();
            }
        }
    }

    /// <summary>Throws the hook's projectile from the hook's aim hand, or pulls when this weapon does not throw.</summary>
    public void Grapple()
    {
        if (desactiveALL)
        {
            ShowRenders(false);
            return;
        }
        if (!lanzador || lanzador!.GetComponent<HookGrapple>() is not { } hook)
        {
            return;
        }
        if (!createGrapple)
        {
            hook.AddForce();
            return;
        }
        grapple = hook.grapple;
        colisiono_ = hook.colisiono_;
        // The hook's own hand comes first, then its aim transform, then the hook object itself.
        var hand = hook.hand ?? (hook.aimIkGrapple ? hook.aimIkGrapple!.Transform : hook.Transform);
        StopRigidBody.Launch(hook, hand);
    }

    /// <summary>
    /// Null both without a player controller and while its animator reports Dead; a player without
    /// an animator counts as living.
    /// </summary>
    AnimationsCustom? LivingPlayer => Player is { } player && !(player.animator && player.animator!.GetBool(PlayerParameters.Dead)) ? player : null;

    float FighterSide => Fighter is { DirectionRotation: 1 } ? -1f : 1f;

    void PushFighter(Vector3 push)
    {
        // Tests Player, not LivingPlayer, because a dead player's push also ends up here and must
        // go nowhere. A fighter without a Controller is still pushed.
        if (Player is null && Fighter is { } fighter && !(fighter.Controller && fighter.Controller!.GetBool(PlayerParameters.Dead)))
        {
            fighter.PushForce(push, false);
        }
    }

    // The line from the centre meets the object first (or meets nothing on the mask, when the object is not on it).
    static bool FirstInLine(Vector3 center, GameObject hitObject, LayerMask mask) =>
        Physics.Linecast(center, hitObject.Transform.Position, out RaycastHit first, mask) && first.Collider?.GameObject == hitObject;
}
