using System.Numerics;
using Engine;
using Lumenforge.Core;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class CharacterController2DAnimations
{
    public const float ReviveDelay = 4f;
    public const int DeadLayer = 14;

    /// <summary>The owner's copy decides the death, once per life, and tells every copy.</summary>
    public void DeadPlayer()
    {
        if (!OwnedHere || dead)
        {
            return;
        }
        ResetSkills();
        jump = false;
        moveDirection = Vector3.Zero;
        Log.Info("Dead Player mine");
        DeadPlayerDirect();
        RemoteCalls.Send(tavrinView, RemoteCalls.ApplyDeadState);
    }

    /// <summary>The owner's death call: the copies that do not own the fighter play the death (the owner's has); a call from any other peer changes nothing.</summary>
    [RemoteCallable]
    public void ApplyDeadState(RemoteCallInfo info)
    {
        if (CallSender.OwnsView(info, RemoteCalls.ApplyDeadState) && !OwnedHere && !dead)
        {
            DeadPlayerDirect();
        }
    }

    /// <summary>What every copy does at a death; each revives on its own 4 s later.</summary>
    public void DeadPlayerDirect()
    {
        Log.Info("Dead Player");
        Log.Info("dead Player");
        dead = true;
        layerActual = GameObject.Layer;
        GameObject.Layer = DeadLayer;
        soundSpeech?.PlayDeadSounds();
        deadHP?.GetComponent<Actions>()?.Execute();
        animator?.SetBool("dead", true);
        Invoke(nameof(Revive), ReviveDelay);
    }

    /// <summary>Every copy: alive again at a random spawn point of the hub.</summary>
    public void Revive()
    {
        if (GameObject.FindWithTag("GameController")?.GetComponent<Connection>() is { pos.Count: > 0 } hub
            && hub.pos[GameRandom.Range(0, hub.pos.Count)] is { } spawn && spawn)
        {
            Transform.Position = spawn.Position;
        }
        dashing = hookGrapple = grenade = false;
        if (OwnedHere)
        {
            jump = false;
        }
        dead = false;
        GameObject.Layer = layerActual;
        if (animator)
        {
            animator!.SetBool("Shooting", false);
            animator.SetBool("Dash", false);
            animator.SetBool("Grenade", false);
            animator.SetBool("Grapple", false);
            animator.SetInteger("State", 0);
            animator.SetBool("dead", false);
        }
        if (OwnedHere)
        {
            restaureHP?.GetComponent<Actions>()?.Execute();
        }
        // The damage receiver puts its own materials back.
        GameObject.SendMessage("ResetMaterial");
    }

    void ResetSkills()
    {
        GetComponent<HookGrapple>()?.ResetStateGrapple();
        GetComponent<DashAnimation>()?.StopDash();
    }
}
