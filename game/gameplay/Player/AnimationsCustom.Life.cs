using System.Numerics;
using Engine;
using Game.Frontend;
using Lumenforge.Core;

namespace Game.Gameplay;

public sealed partial class AnimationsCustom
{
    public const float ReviveDelay = 6f;
    const int DeadLayer = 14;

    /// <summary>The local player's death: only the owner decides it, once per life; tells every copy and drops one carried key.</summary>
    public void DeadPlayer()
    {
        if (!OwnedHere || dead)
        {
            return;
        }
        ResetSatesHabilitys();
        SetDeadFlags(true);
        if (myCharacter)
        {
            maxJumps = myCharacter!.maxJumps;
            myCharacter.maxJumps = 0;
        }
        shooting = false;
        animator?.SetBool(PlayerParameters.Shooting, false);
        Log.Info("Dead Player mine");
        DeadPlayerDirect();
        RemoteCalls.Send(tavrinView, RemoteCalls.ApplyDeadState);
        DropKey();
    }

    /// <summary>The death on a copy that does not own the player: its hit boxes stop hitting.</summary>
    public void DeadPlayerNetwork()
    {
        DeadPlayerDirect();
        foreach (var hitBox in weaponCollider)
        {
            hitBox?.SetActive(false);
        }
        shoots?.HideHitBoxes();
        shooting = false;
    }

    /// <summary>What every copy does at a death; each copy revives on its own 6 s later.</summary>
    public void DeadPlayerDirect()
    {
        SetDeadFlags(true);
        Invoke(nameof(Revive), ReviveDelay);
        layerActual = GameObject.Layer;
        GameObject.Layer = DeadLayer;
        Log.Info("dead Player");
        deadHP?.GetComponent<Actions>()?.Execute();
        animator?.SetBool(PlayerParameters.Dead, true);
    }

    /// <summary>Every copy: back at the local player's spawn point (the start position in a scene without a hub), alive.</summary>
    public void Revive()
    {
        Transform.Position = Connection.instantiate is { } hub && hub.posRandom >= 0 && hub.posRandom < hub.pos.Count && hub.pos[hub.posRandom] is { } spawn
            ? spawn.Position
            : startPosition;
        if (OwnedHere)
        {
            dashing = hookGrapple = grenade = false;
            if (myCharacter)
            {
                myCharacter!.dead = false;
                myCharacter.maxJumps = maxJumps;
            }
        }
        SetDeadFlags(false);
        GameObject.Layer = layerActual;
        if (animator)
        {
            animator!.SetBool(PlayerParameters.Shooting, false);
            animator.SetBool(PlayerParameters.Dash, false);
            animator.SetBool(PlayerParameters.Grenade, false);
            animator.SetBool(PlayerParameters.Grapple, false);
            animator.SetInteger(PlayerParameters.State, 0);
            animator.SetBool(PlayerParameters.Dead, false);
        }
        SetFullBodyWeight(weaponType == WeaponType.distance ? 1f : 0f);
        restaureHP?.GetComponent<Actions>()?.Execute();
        GetComponent<DmgEffect>()?.ResetMaterial();
        FinishAttackingDirect();
    }

    /// <summary>Ends a running hook and dash.</summary>
    public void ResetSatesHabilitys()
    {
        GetComponent<HookGrapple>()?.ResetStateGrapple();
        GetComponent<DashAnimation>()?.StopDash();
    }

    /// <summary>The teleport freeze: no skill, aim, jump or walk until <see cref="ResumeGameTime"/>.</summary>
    public void PauseGameTime(float seconds)
    {
        myCharacter?.PauseGroundConstraint(seconds);
        ResetSatesHabilitys();
        pause = true;
        dashing = hookGrapple = grenade = false;
        SetAimWeights(0f);
        if (myCharacter)
        {
            myCharacter!.maxJumps = 0;
            myCharacter.walkSpeed = 0f;
            myCharacter.Velocity = Vector3.Zero;
        }
    }

    public void ResumeGameTime()
    {
        pause = false;
        if (myCharacter)
        {
            myCharacter!.maxJumps = maxJumps;
            myCharacter.walkSpeed = maxWalkSpeed;
        }
        if (animator && animator!.Transform.Parent is not null)
        {
            animator.Transform.LocalPosition = Vector3.Zero;
            animator.Transform.LocalRotation = Quaternion.Identity;
        }
        animator?.SetInteger(PlayerParameters.State, 0);
        Log.Info("Resume");
    }

    /// <summary>Reports the loaded player to the backend (the owner's copy only).</summary>
    public void PlayerVessaroEvent()
    {
        if (OwnedHere && tavrinView is not null)
        {
            VessaroEvents.instance?.OnChoosingGame_PlayerLoaded(SceneManager.ActiveScene.Name);
        }
    }

    void SetDeadFlags(bool isDead)
    {
        dead = isDead;
        if (myCharacter)
        {
            myCharacter!.dead = isDead;
        }
        if (GetComponent<DisableControllerPlayer>() is { } network)
        {
            network.dead = isDead;
        }
    }

    void DropKey()
    {
        if (GetComponent<UpgradeWeapons>() is not { keysTake: >= 1 } keys)
        {
            return;
        }
        keys.keysTake--;
        DataGame.keysPlayer = keys.keysTake;
        RemoteCalls.Send(tavrinView, RemoteCalls.CreateKeyRPC, Transform.Position);
    }
}
