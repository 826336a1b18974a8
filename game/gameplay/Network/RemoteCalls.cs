using System.Numerics;
using Realtime;

namespace Game.Gameplay;

/// <summary>Every remote call that travels between the peers of a mission room, by the name it has on the wire.</summary>
public static class RemoteCalls
{
    // Spawn handshake and player set-up.
    public const string JoinNewPlayerRPC = "JoinNewPlayerRPC";
    public const string CreatePlayerRPC = "CreatePlayerRPC";
    public const string SetIDBaseRPC = "SetIDBaseRPC";
    public const string SetWeaponTypeRPC = "SetWeaponTypeRPC";

    // Combat.
    public const string SetForceWeaponRPC = "SetForceWeaponRPC";
    public const string ApplyDmgRPC = "ApplyDmgRPC";
    public const string HealhpRPC = "HealhpRPC";
    public const string ApplyDeadState = "ApplyDeadState";

    // Drops and room content.
    public const string CreateKeyRPC = "CreateKeyRPC";
    public const string CreateCoinsRPC = "CreateCoinsRPC";
    public const string CreateRewardRPC = "CreateRewardRPC";
    public const string SetNPCValues = "SetNPCValues";
    public const string BossCreatedBoolRPC = "BossCreatedBoolRPC";
    public const string ActiveWalldorsRPC = "ActiveWalldorsRPC";
    public const string CreateBoss = "CreateBoss";
    public const string CreateFinalBoss = "CreateFinalBoss";
    public const string StartGameRPC = "StartGameRPC";

    // Teleports and room reset.
    public const string AparecerTeleportRPC = "AparecerTeleportRPC";
    public const string DesaparecerTeleportRPC = "DesaparecerTeleportRPC";
    public const string ReactiveAll = "ReactiveAll";

    // Pick-ups.
    public const string UpgradeLevelTavrinRPC = "UpgradeLevelTavrinRPC";
    public const string GetKeyTavrinRPC = "GetKeyTavrinRPC";
    public const string GetCoinsTavrinRPC = "GetCoinsTavrinRPC";
    public const string GetRewardTavrinRPC = "GetRewardTavrinRPC";
    public const string GetMasteryTavrinRPC = "GetMasteryTavrinRPC";
    public const string ResetLevelTavrinRPC = "ResetLevelTavrinRPC";
    public const string DestroyObjectRPC = "DestroyObjectRPC";

    // Effects and the action-driven enemy.
    public const string ShowJumpPartycles = "ShowJumpPartycles";
    public const string TavrinFindID = "TavrinFindID";
    public const string TavrinRPCAction = "TavrinRPCAction";

    // Answered, but sent by no component of the game (scene data may).
    public const string ShowDamageFX = "ShowDamageFX";
    public const string ChangeOutFit = "ChangeOutFit";
    public const string SetBossValuesRPC = "SetBossValuesRPC";
    public const string CloseRoomRPC = "CloseRoomRPC";

    /// <summary>The catalogue: every call once, with its argument kinds in order and its senders' target.</summary>
    public static readonly IReadOnlyList<RemoteCallEntry> All =
    [
        Entry(JoinNewPlayerRPC, CallTarget.MasterClient),
        Entry(CreatePlayerRPC, CallTarget.All, typeof(int), typeof(Vector3), typeof(bool)),
        Entry(SetIDBaseRPC, CallTarget.All, typeof(int)),
        Entry(SetWeaponTypeRPC, CallTarget.AllBuffered, typeof(int)),
        // Players send it to all, fighters to the others.
        Entry(SetForceWeaponRPC, CallTarget.All, typeof(Vector3)),
        Entry(ApplyDmgRPC, CallTarget.All, typeof(int), typeof(Vector3), typeof(int), typeof(bool)),
        Entry(HealhpRPC, CallTarget.All),
        Entry(ApplyDeadState, CallTarget.All),
        Entry(CreateKeyRPC, CallTarget.MasterClient, typeof(Vector3)),
        Entry(CreateCoinsRPC, CallTarget.MasterClient, typeof(Vector3)),
        Entry(CreateRewardRPC, CallTarget.All, typeof(Vector3)),
        // Side id, boss flag, door and final-boss flag: a master that takes over after a leave still knows which boss ends the mission.
        Entry(SetNPCValues, CallTarget.AllBuffered, typeof(int), typeof(bool), typeof(int), typeof(bool)),
        Entry(BossCreatedBoolRPC, CallTarget.AllBuffered, typeof(int)),
        Entry(ActiveWalldorsRPC, CallTarget.AllBuffered, typeof(Vector3[]), typeof(Vector3[]), typeof(Quaternion[]), typeof(Vector3[]), typeof(int), typeof(bool), typeof(Vector3[])),
        Entry(CreateBoss, CallTarget.AllBuffered, typeof(Vector3), typeof(Quaternion), typeof(int)),
        Entry(CreateFinalBoss, CallTarget.AllBuffered, typeof(Vector3), typeof(Quaternion), typeof(int)),
        Entry(StartGameRPC, CallTarget.AllBuffered, typeof(int)),
        Entry(AparecerTeleportRPC, CallTarget.All),
        Entry(DesaparecerTeleportRPC, CallTarget.All),
        Entry(ReactiveAll, CallTarget.All),
        Entry(UpgradeLevelTavrinRPC, CallTarget.AllBuffered),
        Entry(GetKeyTavrinRPC, CallTarget.AllBuffered),
        Entry(GetCoinsTavrinRPC, CallTarget.AllBuffered),
        Entry(GetRewardTavrinRPC, CallTarget.AllBuffered),
        Entry(GetMasteryTavrinRPC, CallTarget.AllBuffered),
        Entry(ResetLevelTavrinRPC, CallTarget.AllBuffered),
        // A claim on the pick-up's owner, which grants the first one only.
        Entry(DestroyObjectRPC, CallTarget.MasterClient),
        Entry(ShowJumpPartycles, CallTarget.All),
        Entry(TavrinFindID, CallTarget.All, typeof(int), typeof(int)),
        Entry(TavrinRPCAction, CallTarget.All, typeof(int)),
        Entry(ShowDamageFX, null),
        Entry(ChangeOutFit, null, typeof(int)),
        Entry(SetBossValuesRPC, null, typeof(int)),
        Entry(CloseRoomRPC, null),
    ];

    static readonly Dictionary<string, RemoteCallEntry> byName = All.ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>The catalogue entry of a call name (names are case-sensitive); null for a name the game does not speak.</summary>
    public static RemoteCallEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Sends a catalogued call through a view to the catalogue's target; false when the view is not networked.</summary>
    public static bool Send(Realtime.Views.NetworkView? view, string name, params object[] arguments)
    {
        var entry = Find(name) ?? throw new ArgumentException($"'{name}' is not a remote call of the game.", nameof(name));
        return view is not null && view.Call(name, entry.Target ?? CallTarget.All, arguments);
    }

    static RemoteCallEntry Entry(string name, CallTarget? target, params Type[] parameters) => new(name, target, parameters);
}
