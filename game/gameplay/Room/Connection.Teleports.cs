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
        buttonsContent?.SetActive(value);
        if (teleportText)
        {
            bool any = MapaHideShow.instance is { } map && map.teleportActives.Any(unlocked => unlocked);
            teleportText!.Content = any ? "CHOOSE A PLACE TO TELEPORT" : "NO TELEPORT POINTS UNLOCKED";
        }
    }

    public void SetTeleportPosition(Transform point) => posTeleport = point;

    /// <summary>Travel to destination <paramref name="id"/>: the player walks into the booth for 3 s; the booth closes at 0.7 s, the player vanishes and moves to the destination at 1.5 s and appears at 3 s.</summary>
    public void MovePlayerToTeleport(int id)
    {
        if (teleporting || controller is not { } player || !posTeleport || id < 0 || id >= posTeleports.Count || !posTeleports[id])
        {
            return;
        }
        teleporting = true;
        buttonsContent?.SetActive(false);
        teleportIDDestiny = id;
        player.PauseGameTime(TravelSeconds);
        player.animator?.SetFloat("Forward", 1f);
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
        player.animator?.SetInteger("State", 1);
        Invoke(nameof(CloseDoor), CloseDoorAt);
        Invoke(nameof(ShowEffects), VanishAt);
        MapaHideShow.instance?.SetTeleportSelection(id);
    }

    /// <summary>The booth holding the stand point closes behind the player.</summary>
    public void CloseDoor() => posTeleport?.Parent?.GetComponent<TeleportTunel>()?.RestartDoor();

    /// <summary>The player vanishes on every peer and its character moves to the destination.</summary>
    public void ShowEffects()
    {
        RemoteCalls.Send(tavrinView, RemoteCalls.DesaparecerTeleportRPC);
        if (controller is not { } player)
        {
            return;
        }
        if (teleportIDDestiny >= 0 && teleportIDDestiny < posTeleports.Count && posTeleports[teleportIDDestiny] is { } destination)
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
        if (controller is { } player)
        {
            player.ResumeGameTime();
            SetPlayerCollider(player, true);
            player.animator?.SetInteger("State", 0);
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
}
