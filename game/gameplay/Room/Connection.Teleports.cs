using System.Numerics;
using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    public const float TravelSeconds = 3f;
    public const float CloseDoorAt = 0.7f;
    public const float VanishAt = 1.5f;

    /// <summary>The stand point of the booth the local player is in.</summary>
    public Transform? posTeleport;

    [NonSerialized] public int teleportIDDestiny;
    public float velocityRotate = 0.3f;
    [NonSerialized] public bool teleporting;

    /// <summary>The destination buttons of the map panel.</summary>
    public GameObject? buttonsContent;

    public Text? teleportText;

    /// <summary>The local player's controller.</summary>
    [NonSerialized] public AnimationsCustom? controller;

    // Where the walking model sits on its character, so it stands there again on arrival.
    Vector3 modelLocalPosition;
    Quaternion modelLocalRotation = Quaternion.Identity;
    Transform? travellingModel;

    public void ShowButtonsTeleport(bool value)
    {
        SceneObjects.Show(buttonsContent, value);
        if (teleportText)
        {
            bool any = MapaHideShow.instance is { } map && map && map.teleportActives.Any(unlocked => unlocked);
            teleportText!.Content = any ? "CHOOSE A PLACE TO TELEPORT" : "NO TELEPORT POINTS UNLOCKED";
        }
    }

    public void SetTeleportPosition(Transform point) => posTeleport = point;

    /// <summary>Travel to destination <paramref name="id"/>: the player walks into the booth for 3 s; the booth closes at 0.7 s, the player vanishes and moves to the destination at 1.5 s and appears at 3 s.</summary>
    public void MovePlayerToTeleport(int id)
    {
        if (teleporting || !controller || !posTeleport || id < 0 || id >= posTeleports.Count || !posTeleports[id])
        {
            return;
        }
        var player = controller!;
        teleporting = true;
        SceneObjects.Show(buttonsContent, false);
        teleportIDDestiny = id;
        player.PauseGameTime(TravelSeconds);
        if (player.animator)
        {
            player.animator!.SetFloat("Forward", 1f);
        }
        SetPlayerCollider(player, false);
        player.blockForwardAnim = true;
        // A model apart from the character walks into the booth; a character that is its own model just waits.
        travellingModel = player.animator && player.animator!.Transform != player.Transform ? player.animator.Transform : null;
        if (travellingModel is { } model)
        {
            modelLocalPosition = model.LocalPosition;
            modelLocalRotation = model.LocalRotation;
            Tweens.Sequence().SetTarget(this)
                .Append(model.TweenPosition(posTeleport!.Position, TravelSeconds).OnComplete(TeleportToPoint))
                .Join(model.TweenRotation(posTeleport.Rotation, velocityRotate));
        }
        else
        {
            Invoke(nameof(TeleportToPoint), TravelSeconds);
        }
        SetAnimatorState(player, 1);
        Invoke(nameof(CloseDoor), CloseDoorAt);
        Invoke(nameof(ShowEffects), VanishAt);
        if (MapaHideShow.instance)
        {
            MapaHideShow.instance!.SetTeleportSelection(id);
        }
    }

    /// <summary>The booth holding the stand point closes behind the player.</summary>
    public void CloseDoor()
    {
        if (posTeleport && posTeleport!.Parent is { } booth && booth.GetComponent<TeleportTunel>() is { } tunnel && tunnel)
        {
            tunnel.RestartDoor();
        }
    }

    /// <summary>The player vanishes on every peer and its character moves to the destination.</summary>
    public void ShowEffects()
    {
        RemoteCalls.Send(tavrinView, RemoteCalls.DesaparecerTeleportRPC);
        if (!controller)
        {
            return;
        }
        var player = controller!;
        if (teleportIDDestiny >= 0 && teleportIDDestiny < posTeleports.Count && posTeleports[teleportIDDestiny] is { } destination && destination)
        {
            player.Transform.Position = destination.Transform.Position;
        }
        player.blockAttack = false;
        player.blockForwardAnim = false;
    }

    /// <summary>End of the walk: the player is free again and appears on every peer.</summary>
    public void TeleportToPoint()
    {
        Tweens.Kill(this);
        if (travellingModel is { } model && model)
        {
            Tweens.Kill(model);
            model.LocalPosition = modelLocalPosition;
            model.LocalRotation = modelLocalRotation;
        }
        if (controller)
        {
            controller!.ResumeGameTime();
            SetPlayerCollider(controller, true);
            SetAnimatorState(controller, 0);
        }
        RemoteCalls.Send(tavrinView, RemoteCalls.AparecerTeleportRPC);
        teleporting = false;
    }

    static void SetPlayerCollider(AnimationsCustom player, bool on)
    {
        if (player.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    static void SetAnimatorState(AnimationsCustom player, int state)
    {
        if (player.animator)
        {
            player.animator!.SetInteger("State", state);
        }
    }
}
