using System.Globalization;
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay;

namespace Lumenforge.App.Scenes;

/// <summary>
/// Walks the local mercenary through the mission by the game's own input, letting the stage's triggers act: the start door;
/// from the teleport hall's entry to its booth, the final teleporter, the arena and its boss; then, shooting, through two rooms
/// and over the pit to a boss doorway. Each stop is logged with its frame, for screenshots.
/// </summary>
/// <remarks>
/// The room bosses whose keys open the way to the hall are not fought: the tour puts the mercenary at the hall's entry, gives it
/// their two keys after a first look at the final teleporter, and afterwards puts it back before the first room's door. The hall
/// comes first because the fights make later stops' frames vary. A frame counts at most 20 ms of game time (slow motion on a slow
/// machine), so the stops before the fights come at the same frames in every run.
/// </remarks>
internal sealed class StageTour : Behaviour
{
    /// <summary>Game seconds a frame counts at most, so that on a slow machine a stop still comes at the same frame in every run.</summary>
    const float FrameSeconds = 0.02f;
    const float StandSeconds = 2f;
    const float CloseEnough = 0.2f;
    const float BlockedSeconds = 0.6f;
    const float HallEntry = 192.5f;
    const float HangarEntry = 16.5f;
    const float FightSeconds = 40f;
    const float SwingEvery = 1f;

    readonly ScriptedInput input = new();
    readonly Queue<(string Name, Func<Transform, bool> Done)> steps = new();
    Connection? hub;
    StartButtonGame[] startDoors = [];
    float stepStarted;
    float stillSince;
    Vector3 lastPosition;
    bool begun;
    bool firing;

    protected override void Start()
    {
        Input.UseSource(input);
        Time.MaximumDeltaTime = FrameSeconds;
        Stand("start area");
        Then("", KeepStartDoors);
        WalkTo(15.5f);
        StandUntil("start door", _ => StartDoorOpened());
        Then("to the teleport hall", player => Place(player, HallEntry, "Teleport Hall"));
        Stand("teleport hall");
        WalkTo(201.2f);
        Stand("teleport booth");
        WalkTo(209f);
        Stand("final teleporter without keys");
        WalkTo(205f);
        Then("", GiveBossKeys);
        WalkTo(209f);
        StandUntil("final teleporter", player => player.Position.X > 240f);
        Stand("final arena");
        WalkTo(248f);
        Stand("final boss");
        Then("to the rooms", player => Place(player, HangarEntry, "Room Hangar") && Fire(true));
        FightTo(30f);
        Stand("room Hangar");
        FightTo(57f);
        Stand("room Pumps");
        FightTo(62.6f);
        JumpTo(70f);
        FightTo(81f);
        Stand("boss doorway");
        FightTo(87f);
        Stand("room Boss Alpha");
    }

    protected override void Update()
    {
        if (steps.Count == 0 || (hub ??= Connection.instantiate) is not { playerLocalActive: true, playerLocal: { } player })
        {
            return;
        }
        var (name, done) = steps.Peek();
        if (!begun)
        {
            begun = true;
            stepStarted = stillSince = Time.Now;
            if (name.Length > 0)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Tour stop '{name}' from frame {Time.FrameCount}, the mercenary at {player.Position}."), this);
            }
        }
        if (done(player))
        {
            Release();
            steps.Dequeue();
            begun = false;
        }
    }

    void Stand(string name) => steps.Enqueue((name, _ => Time.Now - stepStarted >= StandSeconds));

    void StandUntil(string name, Func<Transform, bool> until) => steps.Enqueue((name, until));

    void Then(string name, Func<Transform, bool> act) => steps.Enqueue((name, act));

    /// <summary>Walks toward <paramref name="x"/> until there, or until something (a barrier, a wall) holds the mercenary still.</summary>
    void WalkTo(float x) => steps.Enqueue(("", player => Walk(player, x, jump: false)));

    /// <summary>Walks toward <paramref name="x"/> with a double jump at the start.</summary>
    void JumpTo(float x) => steps.Enqueue(("", player => Walk(player, x, jump: true)));

    /// <summary>Walks toward <paramref name="x"/> through the room's enemies, however long they hold the mercenary up (at most <see cref="FightSeconds"/>).</summary>
    void FightTo(float x) => steps.Enqueue(("", player => Walk(player, x, jump: false) && (MathF.Abs(x - player.Position.X) <= CloseEnough || Time.Now - stepStarted >= FightSeconds)));

    bool Walk(Transform player, float x, bool jump)
    {
        // The gun fires toward the pointer, ahead of the mercenary and a little up; the sword swings now and then for what stands too close to shoot.
        input.MoveMouse(Screen.Width * 0.85f, Screen.Height * 0.45f);
        input.SetKey(KeyCode.Mouse0, firing);
        input.SetKey(KeyCode.K, firing && Time.Now % SwingEvery < 0.1f);
        float gap = x - player.Position.X;
        input.SetKey(KeyCode.RightArrow, gap > CloseEnough);
        input.SetKey(KeyCode.LeftArrow, gap < -CloseEnough);
        float flying = Time.Now - stepStarted;
        input.SetKey(KeyCode.Space, jump && (flying < 0.1f || (flying > 0.35f && flying < 0.5f)));
        if (Vector3.DistanceSquared(player.Position, lastPosition) > 1e-4f)
        {
            stillSince = Time.Now;
            lastPosition = player.Position;
        }
        return MathF.Abs(gap) <= CloseEnough || Time.Now - stillSince >= BlockedSeconds;
    }

    /// <summary>Puts the mercenary on the floor at <paramref name="x"/>, in the room of <paramref name="roomName"/> as its boundary would stamp it.</summary>
    static bool Place(Transform player, float x, string roomName)
    {
        player.Position = new Vector3(x, 0.1f, 0f);
        if (player.GetComponent<SceneRoomPropertys>() is { } stands && GameObject.Find(roomName)?.GetComponent<SceneRoomPropertys>() is { } room)
        {
            stands.Set(room.idRoom, 0);
        }
        return true;
    }

    /// <summary>The two keys the room bosses would have dropped.</summary>
    static bool GiveBossKeys(Transform player)
    {
        if (player.GetComponent<UpgradeWeapons>() is { } upgrades)
        {
            upgrades.keysTake = TeleportBossFinal.KeysNeeded;
            DataGame.keysPlayer = upgrades.keysTake;
        }
        return true;
    }

    // An opened start door hides its own object, so the doors are kept while they are still found.
    bool KeepStartDoors(Transform player)
    {
        startDoors = [.. GameObject.FindObjectsOfType<StartButtonGame>()];
        return true;
    }

    bool StartDoorOpened() => startDoors.Any(door => door && door.openedDoor);

    /// <summary>The gun fires on from here on (or stops), standing or walking.</summary>
    bool Fire(bool on)
    {
        firing = on;
        return true;
    }

    void Release()
    {
        input.SetKey(KeyCode.Mouse0, firing);
        input.Release(KeyCode.K);
        input.Release(KeyCode.RightArrow);
        input.Release(KeyCode.LeftArrow);
        input.Release(KeyCode.Space);
    }
}
