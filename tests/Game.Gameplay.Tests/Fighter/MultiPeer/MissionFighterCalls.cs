using Engine;
using Game.Gameplay.Tests.MissionFloors;
using Game.Gameplay.Tests.Player;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>What the mission's fighter tests ask of a peer; the static methods run inside a peer.</summary>
public static class MissionFighterCalls
{
    static ScriptedInput? input;

    /// <summary>The master's room spawner makes one sword fighter in the room; gives how many it was asked for.</summary>
    public static int SpawnSwordFighter(string roomName) => MissionRooms.SpawnSwordFighters(Connection.instantiate!, roomName, count: 1);

    /// <summary>This peer's copy of the fighter: its x, or NaN while there is none.</summary>
    public static float FighterX() => Fighter() is { } fighter ? fighter.Transform.Position.X : float.NaN;

    /// <summary>"state:dead" of this peer's copy; "gone" once it is destroyed.</summary>
    public static string FighterShown() => Fighter() is { } fighter ? $"{(NpcState)fighter.state}:{fighter.dead}" : "gone";

    /// <summary>The owner of the mercenary the fighter goes for on this peer, or -1.</summary>
    public static int FighterTargetOwner() =>
        Fighter()?.target?.GetComponent<AnimationsCustom>()?.tavrinView is { } view ? view.Owner : -1;

    public static float FighterVitality() => Fighter()!.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");

    public static float FighterDmg() => Fighter()!.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");

    /// <summary>Puts the local mercenary on the room's floor at <paramref name="x"/>, in that room.</summary>
    public static void StandInRoom(string roomName, float x) =>
        MissionRooms.StandInRoom(MercenaryHits.Mercenary(MercenaryHits.LocalOwner())!, roomName, x);

    /// <summary>Stamps this peer's copy of the mercenary of <paramref name="owner"/> with the room, as the boundary it crossed would.</summary>
    public static void PutInRoom(int owner, string roomName) =>
        MercenaryHits.Mercenary(owner)!.GetComponent<SceneRoomPropertys>()!.Set(MissionRooms.RoomId(roomName), 0);

    /// <summary>Holds or lets go of a key of this peer's keyboard.</summary>
    public static void Hold(int key, bool down) => Input().SetKey((KeyCode)key, down);

    /// <summary>Puts this peer's mouse at a point of the window (the mercenary faces it).</summary>
    public static void Point(float x, float y) => Input().MoveMouse(x, y);

    static ScriptedInput Input()
    {
        if (input is null)
        {
            input = new ScriptedInput();
            Engine.Input.UseSource(input);
        }
        return input;
    }

    static NPCharacter? Fighter() => GameObject.FindObjectOfType<NPCharacter>();
}
