using System.Numerics;
using Engine;
using Lumenforge.Core;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class NPCharacter
{
    public const int DeadLayer = 14;
    public const float DestroyDelay = 5f;
    const float PushSecondsPerUnit = 0.04f;
    const float PushSpacing = 0.05f;
    const int CoinDrawAbove = 90;

    /// <summary>Side set-up by side id: layer, tag, object name and shield layer.</summary>
    static readonly (int Layer, string Tag, string Name, int ShieldLayer)[] sides =
    [
        (11, EnemyTag, EnemyTag, 17),
        (AllyLayer, CharacterSides.PlayerTag, "Ally", 18),
    ];

    /// <summary>A knockback: damaging pushes first drain the resistance pool; what gets through throws the body by physics.</summary>
    public void PushForce(Vector3 force_, bool damaged_)
    {
        float m = force_.Length();
        if (damaged_)
        {
            resistanceKnockBack_ -= m;
            if (resistanceKnockBack_ > 0f)
            {
                return;
            }
            float r = resistanceKnockBack;
            resistanceKnockBack = r + GameRandom.Range(r, 2f * r);
            resistanceKnockBack_ = resistanceKnockBack;
            if (anim && anim!.GetBool(NpcAnimator.Dash))
            {
                return;
            }
        }
        if (Time.Now <= timeLastPush)
        {
            return;
        }
        anim?.SetBool(NpcAnimator.Jumping, true);
        SetPathIAFollower(false);
        pushingForce = true;
        if (body)
        {
            body!.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.AddForce(new Vector2(force_.X, force_.Y) * multiplcador);
        }
        timePushForce = Time.Now + m * PushSecondsPerUnit;
        if (damaged_)
        {
            anim?.SetBool(NpcAnimator.Damaged, true);
        }
        timeLastPush = Time.Now + PushSpacing;
    }

    /// <summary>Ends a knockback once the fighter stands on ground again.</summary>
    public void ResetGround()
    {
        anim?.SetBool(NpcAnimator.Damaged, false);
        if (body)
        {
            body!.Simulated = false;
        }
        pushingForce = false;
        RestartNav();
        SetDestination(Transform.Position);
    }

    public void RestartNav()
    {
        pushingForce = false;
        if (anim)
        {
            anim!.SetBool(NpcAnimator.Damaged, false);
            anim.SetBool(NpcAnimator.Jumping, false);
        }
        if (!dead)
        {
            SetPathIAFollower(true);
        }
    }

    /// <summary>What "SetNPCValues" does on a fighter: loads the model and puts the fighter on side 0 (enemy) or 1 (ally).</summary>
    public void SetValues(int id_)
    {
        if (!modelo)
        {
            GetComponent<LoadModelruntime>()?.LoadModel(this);
        }
        if (id_ is not (0 or 1))
        {
            WearSide(id_);
            return;
        }
        var side = sides[id_];
        GameObject.Layer = side.Layer;
        GameObject.Tag = side.Tag;
        GameObject.Name = side.Name;
        if (shield)
        {
            shield!.Layer = side.ShieldLayer;
        }
        if (collider3D)
        {
            collider3D!.Tag = HitColliderTag;
            collider3D.Layer = side.Layer;
        }
        WearSide(id_);
    }

    /// <summary>The death entry: on the owner only, once; every copy plays it through "ApplyDeadState".</summary>
    public void DeadPlayer()
    {
        if (!OwnedHere || dead)
        {
            return;
        }
        if (!RemoteCalls.Send(view, RemoteCalls.ApplyDeadState))
        {
            DeadPlayerNetwork();
        }
        dead = true;
        if (network)
        {
            network!.dead = true;
        }
    }

    /// <summary>The owner's death call; a call from any other peer changes nothing.</summary>
    [RemoteCallable]
    public void ApplyDeadState(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ApplyDeadState))
        {
            DeadPlayerNetwork();
        }
    }

    public void DeadPlayerNetwork() => DeadPlayerDirect();

    /// <summary>The death on this copy, once: the body falls, the death list runs, rewards go out and the owner removes the fighter later.</summary>
    public void DeadPlayerDirect()
    {
        if (state == (int)NpcState.Dead)
        {
            return;
        }
        GameObject.Layer = DeadLayer;
        if (collider3D)
        {
            collider3D!.Layer = DeadLayer;
        }
        if (OwnedHere && body)
        {
            body!.Simulated = true;
            body.IsKinematic = false;
        }
        deadHP?.GetComponent<Actions>()?.Execute();
        SetAgentEnabled(false);
        state = (int)NpcState.Dead;
        dead = true;
        colliderpushBack?.SetActive(false);
        if (network)
        {
            network!.dead = true;
        }
        if (anim)
        {
            anim!.SetBool(NpcAnimator.Dead, true);
            anim.SetBool(NpcAnimator.Damaged, false);
        }
        SendRewards();
        ShowDeath();
    }

    /// <summary>The owner removes the fighter over the network (locally outside a room); elsewhere nothing.</summary>
    public void DestroyEnemy()
    {
        if (!OwnedHere)
        {
            return;
        }
        if (view is { Session: not null })
        {
            RealtimeNetwork.Destroy(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    void SendRewards()
    {
        var position = Transform.Position;
        if (finalBoss)
        {
            if (OwnedHere)
            {
                RemoteCalls.Send(view, RemoteCalls.CreateRewardRPC, position);
            }
            return;
        }
        if (GameRandom.Range(0, 100) > CoinDrawAbove && OwnedHere)
        {
            RemoteCalls.Send(view, RemoteCalls.CreateCoinsRPC, position);
        }
        if (!boss)
        {
            return;
        }
        Connection.instantiate?.UnlockWallsBoss(idScenaryBoss);
        if (OwnedHere)
        {
            RemoteCalls.Send(view, RemoteCalls.CreateKeyRPC, position);
        }
    }

    /// <summary>Knockback in progress: the fighter stays put on the path side; it ends once the time is up and it stands on ground.</summary>
    void KnockbackStep()
    {
        velocity.X = 0f;
        previous = Transform.Position;
        if (shield)
        {
            shield!.SetActive(false);
        }
        if (Time.Now <= timePushForce)
        {
            return;
        }
        if (dead)
        {
            anim?.SetBool(NpcAnimator.Damaged, false);
            pushingForce = false;
            return;
        }
        if (!checkPointGround || AllProbePointsGrounded(checkPointGround!))
        {
            ResetGround();
        }
        else if (checkPointGround!.PointCount >= 2 && GroundedProbePoint(checkPointGround) is { } point)
        {
            Transform.Position = point;
            ResetGround();
        }
    }

    /// <summary>True when every probe point touches ground; a probe without points counts as grounded.</summary>
    static bool AllProbePointsGrounded(CheckPointGround probe)
    {
        for (int i = 0; i < probe.inGrounds.Length; i++)
        {
            if (!probe.inGrounds[i])
            {
                return false;
            }
        }
        return true;
    }
}
