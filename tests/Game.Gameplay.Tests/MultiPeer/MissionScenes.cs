using System.Globalization;
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>Every peer loads the real mission "Morrowvane3" from the packed scene bundle; the static methods run inside a peer.</summary>
public sealed class MissionScenes : IPeerScenes
{
    public const string Scene = "Morrowvane3";

    /// <summary>The content server's address, handed to the peers' load contexts through the process environment.</summary>
    public const string ContentUrlVariable = "LUMENFORGE_TEST_CONTENT_URL";

    public void Register()
    {
        PackedContent.PrepareEngine(Path.Combine(Path.GetTempPath(), "gameplay-peer-" + Guid.NewGuid().ToString("N")));
        GameSettings.Current = new GameSettings { contentServerUrl = Environment.GetEnvironmentVariable(ContentUrlVariable) ?? "" };
        RealtimeNetwork.Disconnected += reason => lastDisconnect = $"{reason} at {DateTime.UtcNow:HH:mm:ss.fff}";
    }

    static string lastDisconnect = "";

    public static bool HasLocalPlayer() => Connection.instantiate is { playerLocalActive: true };

    public static void ChooseMercenary(int id) => DataGame.SaveCharacterSelect(id);

    /// <summary>"owner:layer:x" of every player copy this peer sees, ordered by owner.</summary>
    public static string[] Players() =>
        [.. Characters().OrderBy(c => c.View.Owner).Select(c => string.Create(CultureInfo.InvariantCulture,
            $"{c.View.Owner}:{Layers.LayerToName(c.Character.GameObject.Layer)}:{c.Character.Transform.Position.X:0.00}"))];

    /// <summary>"id:owner:name:active" of every view this peer's session holds, by id.</summary>
    public static string ViewList() => $"state {RealtimeNetwork.State}, disconnect '{lastDisconnect}'; " + string.Join(" ", RealtimeNetwork.Views.OrderBy(v => v.ViewId)
        .Select(v => $"{v.ViewId}:{v.Owner}:{v.GameObject.Name}:{(v.GameObject.ActiveInHierarchy ? "on" : "off")}"));

    public static float[] PlayerPosition(int owner) => Character(owner) is { } c ? [c.Transform.Position.X, c.Transform.Position.Y, c.Transform.Position.Z] : [];

    public static int LocalSlot() => Connection.instantiate!.posRandom;

    public static string LocalMercenary() => Connection.instantiate!.tavrinView!.GameObject.Name;

    /// <summary>Moves the local player as its controller would, a step per frame.</summary>
    public static void MoveLocalPlayer(float dx, float dy)
    {
        var player = Connection.instantiate!.playerLocal!;
        player.Position += new Vector3(dx, dy, 0);
    }

    public static bool SendThroughPlayer(int owner, string call, int target, object?[] arguments) =>
        Character(owner) is { } c && c.GetComponent<NetworkView>()!.Call(call, (CallTarget)target, arguments!);

    public static int SpawnSlotOf(int owner) => Character(owner)?.spawnSlot ?? -99;

    public static bool FinalScreenShown() => Connection.instantiate!.screenGameOver!.ActiveSelf;

    public static bool RoomOpen() => RealtimeNetwork.CurrentRoom?.IsOpen ?? false;

    /// <summary>The master creates a room object (an inert spawn-slot object, away from the spawn points) and gives its view id.</summary>
    public static int CreateRoomObject() =>
        RealtimeNetwork.InstantiateRoomObject("JoinPlayer", new Vector3(0f, 6f, 0f), Quaternion.Identity)?.GetComponent<NetworkView>()?.ViewId ?? -1;

    /// <summary>"absent", or "room:mine" / "room:theirs" for this peer's copy of the view.</summary>
    public static string RoomObjectState(int viewId) => RealtimeNetwork.Find(viewId) is not { } view
        ? "absent"
        : (view.IsRoomObject ? "room:" : "owned:") + (view.IsMine ? "mine" : "theirs");

    public static bool DestroyNetworked(int viewId) => RealtimeNetwork.Find(viewId) is { } view && RealtimeNetwork.Destroy(view.GameObject);

    /// <summary>Holds the local player's animator at <paramref name="state"/> (its controller, which writes "State" every frame, switched off).</summary>
    public static void SetLocalAnimatorState(int state)
    {
        var player = Connection.instantiate!.tavrinView!.GameObject;
        player.GetComponent<AnimationsCustom>()!.Enabled = false;
        Model(player)!.SetInteger("State", state);
    }

    public static int AnimatorStateOf(int owner) => Character(owner) is { } c && Model(c.GameObject) is { } anim ? anim.GetInteger("State") : -1;

    /// <summary>Runs this peer's frames on its own and gives each one's duration in milliseconds (for the benchmark).</summary>
    public static double[] TimeFrames(int frames)
    {
        var times = new double[frames];
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            GameLoop.RunFrame(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    static Animator? Model(GameObject player) => player.GetComponent<SyncTavrinAnimator>()?.anim;

    static DisableControllerPlayer? Character(int owner) => Characters().FirstOrDefault(c => c.View.Owner == owner).Character;

    static IEnumerable<(DisableControllerPlayer Character, NetworkView View)> Characters() =>
        GameObject.FindObjectsOfType<DisableControllerPlayer>().Select(c => (c, c.GetComponent<NetworkView>()!));
}
