using System.Numerics;
using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Stage.MultiPeer;

/// <summary>Runs inside a mission peer: reads and moves what the stage tests need.</summary>
public static class StageProbe
{
    static Connection Hub => Connection.instantiate!;

    /// <summary>Gives every player copy a body that touches the stage's triggers and a weapon to level, where its template has none yet.</summary>
    public static void GiveBodies()
    {
        foreach (var player in GameObject.FindObjectsOfType<UpgradeWeapons>())
        {
            if (player.GetComponentInChildren<Shoots>(includeInactive: true) is null)
            {
                player.GameObject.AddComponent<Shoots>();
            }
            if (player.GetComponent<Collider>() is null)
            {
                var body = player.GameObject.AddComponent<CapsuleCollider>();
                body.Center = Vector3.UnitY;
                player.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }
    }

    /// <summary>Puts the local player at a point, as a walk there would.</summary>
    public static void PlaceLocalPlayer(float x, float y) => Hub.playerLocal!.Position = new Vector3(x, y, 0f);

    public static float[] LocalPlayerPosition() => [Hub.playerLocal!.Position.X, Hub.playerLocal.Position.Y];

    /// <summary>Master client: a drop of the given kind ("Key", "Coins", ...) at a point.</summary>
    public static void Drop(string kind, float x, float y)
    {
        var at = new Vector3(x, y, 0f);
        switch (kind)
        {
            case "Key": Hub.CreateKey(at); break;
            case "Coins": Hub.CreateCoins(at); break;
            case "Reward": Hub.CreateReward(at); break;
            case "Mastery": Hub.CreateMastery(at); break;
            case "PowerUp": RealtimeNetwork.InstantiateRoomObject("PowerUp", at, Quaternion.Identity); break;
        }
    }

    /// <summary>Pick-ups of a kind this peer holds.</summary>
    public static int PickUps(string template) => GameObject.FindObjectsOfType<PowerUp>().Count(p => p.GameObject.Name.StartsWith(template, StringComparison.Ordinal));

    /// <summary>Keys each player copy holds on this peer, by its owner's actor number.</summary>
    public static int KeysOf(int owner) => Player(owner)?.keysTake ?? -1;

    public static int LevelOf(int owner) => Player(owner)?.LevelWeapons ?? -1;

    /// <summary>Awards waiting in this peer's queue (no one is signed in during these tests).</summary>
    public static int QueuedAwards() => AwardQueue.Shared.Amounts.Count;

    public static bool DoorArmed(int door) => Hub.doors[door].instantiateMonsters;

    public static bool DoorBarrierShown(int door) => Hub.doors[door].door!.ActiveSelf;

    public static bool BossArmed(int door) => Hub.doors[door].escenarysContent!.instantiateBoss;

    public static bool ContentArmed(int door) => Hub.doors[door].escenarysContent!.instantiateMonsters;

    public static bool StartDoorOpen(int index) => !Hub.startButtonGame[index].bloqueo!.ActiveSelf;

    public static bool PlayerDead(int owner) => Player(owner)?.GetComponent<AnimationsCustom>()?.dead ?? false;

    /// <summary>Master client: room enemies created from now on go for a marker object of this name.</summary>
    public static void AimRoomEnemiesAt(string name, float x)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = new Vector3(x, 0f, 0f);
        Hub.objectiveEnemy = marker;
        Hub.objective = true;
    }

    /// <summary>The view ids of the living fighters this peer holds (bosses too), in order.</summary>
    public static int[] Fighters(bool bosses) => GameObject.FindObjectsOfType<NPCharacter>()
        .Where(f => !f.dead && f.boss == bosses && f.GetComponent<NetworkView>() is not null)
        .Select(f => f.GetComponent<NetworkView>()!.ViewId).Order().ToArray();

    /// <summary>The name of what this peer's copy of a fighter goes for, or "" without an objective.</summary>
    public static string FighterObjective(int viewId) => Fighter(viewId)?.objective is { } target && target ? target.GameObject.Name : "";

    public static bool FighterDead(int viewId) => Fighter(viewId)?.dead ?? true;

    /// <summary>Moves this peer's copy of a fighter, as a fall there would.</summary>
    public static void PlaceFighter(int viewId, float x, float y) => Fighter(viewId)!.Transform.Position = new Vector3(x, y, 0f);

    /// <summary>The death entry of this peer's copy of a fighter, as the last blow calls it.</summary>
    public static void KillFighter(int viewId) => Fighter(viewId)!.DeadPlayer();

    /// <summary>The biomass doors a room unlocks when its boss dies are all unlocked on this peer.</summary>
    public static bool BiomassUnlocked(int door) => Hub.doors[door].escenarysContent!.doorsBio.All(d => d && d!.unlock);

    /// <summary>The view id of the living fighter standing nearest to x on this peer.</summary>
    public static int FighterNear(float x) => GameObject.FindObjectsOfType<NPCharacter>().Where(f => !f.dead)
        .MinBy(f => MathF.Abs(f.Transform.Position.X - x))!.GetComponent<NetworkView>()!.ViewId;

    /// <summary>This peer's copy of a fighter has the local player in sight.</summary>
    public static bool FighterSeesLocalPlayer(int viewId)
    {
        var player = Hub.playerLocal!.Transform;
        return Fighter(viewId)!.DetectEnemy(player.Position, player);
    }

    /// <summary>Living fighters on this peer that have a target.</summary>
    public static int FightersWithTarget() => GameObject.FindObjectsOfType<NPCharacter>().Count(f => !f.dead && f.target);

    /// <summary>One frame of this peer alone (for the benchmark).</summary>
    public static void RunFrame() => GameLoop.RunFrame(0.02f);

    static NPCharacter? Fighter(int viewId) =>
        GameObject.FindObjectsOfType<NPCharacter>().FirstOrDefault(f => f.GetComponent<NetworkView>() is { } v && v.ViewId == viewId);

    static UpgradeWeapons? Player(int owner) =>
        GameObject.FindObjectsOfType<UpgradeWeapons>().FirstOrDefault(u => u.GetComponent<NetworkView>() is { } v && v.Owner == owner);
}
