/*
 * Assembles a complete fighter in code, so tests can vary single settings without the packed
 * templates. Build creates the body inactive, hangs the hit collider, model, probes and facing
 * references under it, wires these into NPCharacter, lets the caller adjust the result and only
 * then activates it. That order matters, because the components should wake with their references
 * and settings in place. The small helpers create the child objects, each placed relative to its
 * parent.
 */
using System.Numerics;
using Engine;
using Kits.Paths2D;

namespace Game.Gameplay.Tests.Fighter;

/// <summary>A fighter put together as the fighter templates do: path agent, 2D body, ground probe, room, hit collider, facing references, and a model with the fighter animator and one hit box.</summary>
public static class TestFighter
{
    public const int EnemyLayer = 11;

    /// <summary>
    /// The feet position is the body's origin, and heights below are measured up from it. Passing
    /// wake as false returns the fighter inactive, leaving the caller to activate it.
    /// </summary>
    public static NPCharacter Build(Vector3 feet, Action<NPCharacter>? configure = null, int room = 0, bool wake = true, bool detectors = false)
    {
        var body = new GameObject("Enemys") { Layer = EnemyLayer, Tag = NPCharacter.EnemyTag };
        // Switched off before any component is added, so none of them wakes half configured.
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<PathAgent2D>();
        body.AddComponent<PathMover2D>().movementSpeed = 3f;
        body.AddComponent<PathFollower2D>().replanInterval = 0f;
        var rigid = body.AddComponent<Rigidbody2D>();
        rigid.FreezeRotation = true;
        var capsule = body.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.7f, 1.9f);
        // Half the height of 1.9, which puts the bottom of the capsule at the feet; the hit box
        // below is centred the same way.
        capsule.Offset = new Vector2(0f, 0.95f);
        var probe = body.AddComponent<CheckPointGround>();
        // The mask has only the ground layer's bit set, so the probe ignores colliders on other
        // layers, the fighter's own among them.
        probe.groundOnly = 1 << FighterRoom.GroundLayer;
        // Both points lie inside the capsule's half width of 0.35 and slightly above the feet.
        probe.pointAltura = [Child(body, "ProbeL", new Vector3(-0.25f, 0.05f, 0f)), Child(body, "ProbeR", new Vector3(0.25f, 0.05f, 0f))];
        body.AddComponent<SceneRoomPropertys>().idRoom = room;

        var hit = new GameObject("Hit") { Layer = EnemyLayer, Tag = NPCharacter.HitColliderTag };
        hit.Transform.SetParent(body.Transform, false);
        var box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 1.9f, 0.6f);
        box.Center = new Vector3(0f, 0.95f, 0f);

        var model = new GameObject("Model") { Layer = EnemyLayer };
        model.Transform.SetParent(body.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Enemies/Fighter");
        model.AddComponent<AnimatorControllerEvents>();
        var hips = Child(model, "Hips", new Vector3(0f, 0.95f, 0f));
        foreach (var limb in new[] { "ArmL", "ArmR", "LegL", "LegR" })
        {
            Child(hips.GameObject, limb, Vector3.Zero);
        }
        var hitBox = new GameObject("HitBox") { Layer = EnemyLayer };
        hitBox.Transform.SetParent(model.Transform, false);
        hitBox.AddComponent<BoxCollider>().IsTrigger = true;
        // Off by default, so the proximity triggers exist only in tests that ask for them.
        if (detectors)
        {
            Detector(model, 1.5f, true);
            Detector(model, 5f, false);
        }

        var fighter = body.AddComponent<NPCharacter>();
        fighter.modelo = model.Transform;
        fighter.anim = animator;
        fighter.collider3D = hit;
        fighter.weaponCollider = [hitBox];
        fighter.forceWeapon = new Vector3(3f, 1f, 0f);
        fighter.targetFollow = Child(body, "Follow", Vector3.Zero);
        fighter.directions = [Facing(body, "Right", 90f), Facing(body, "Left", -90f)];
        fighter.pointRifle = Child(body, "Muzzle", new Vector3(0.5f, 1.2f, 0f));
        // Runs after the defaults and before waking, so a test can override the fighter's fields
        // set above and have the new values in place at wake.
        configure?.Invoke(fighter);
        // Set after configure, so the path follower gets the model's animator even if the caller
        // replaced the fighter's anim.
        body.GetComponent<PathFollower2D>()!.animator = animator;
        body.SetActive(wake);
        return fighter;
    }

    /// <summary>
    /// The attack flag picks the object's name and is passed on to DetectEnemy, telling the short
    /// attack trigger from the wider dash trigger.
    /// </summary>
    static void Detector(GameObject model, float radius, bool attack)
    {
        var trigger = new GameObject(attack ? "AttackRange" : "DashRange") { Layer = EnemyLayer };
        trigger.Transform.SetParent(model.Transform, false);
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 1f, 0f);
        trigger.AddComponent<DetectEnemy>().attackCollider = attack;
    }

    static Transform Facing(GameObject body, string name, float yaw)
    {
        var facing = Child(body, name, Vector3.Zero);
        // Sets the world rotation, which equals the local one here because the body has not been
        // turned.
        facing.Rotation = Rotations.Euler(0f, yaw, 0f);
        return facing;
    }

    static Transform Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // The position is set after parenting, so it counts from the parent and not from the world
        // origin.
        child.Transform.LocalPosition = local;
        return child.Transform;
    }
}
