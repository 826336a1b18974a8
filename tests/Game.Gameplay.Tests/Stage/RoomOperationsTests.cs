/*
 * Builds a small stage of one monster room and one boss room under a hub and calls the hub's room
 * operations directly. Each door and its room content carry their own "instantiate" flag, and the
 * tests follow how requests clear these flags and how a restart sets some of them again. Stage
 * must run before any hub call, because it ends with the frames in which the hub collects its
 * doors. The kill zone test needs no hub and uses only a player and a trigger.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Stage;

/// <summary>The hub's room operations on a peer that is not the master client: they disarm and re-arm, and create nothing.</summary>
public sealed class RoomOperationsTests : StageTest
{
    (Connection Hub, WallDoors Monsters, WallDoors Boss) Stage()
    {
        var root = new GameObject("Stage");
        WallDoors Room(string name, TypeInstantiate kind)
        {
            var room = Child(root, name, Vector3.Zero);
            // The room stays inactive until its content and door are filled in, so both wake with
            // their kind and flags already set.
            room.SetActive(false);
            var content = room.AddComponent<EscenarysContent>();
            content.instantiateMonsters = kind == TypeInstantiate.monsters;
            content.instantiateBoss = kind == TypeInstantiate.boss;
            var door = Child(room, "Door", Vector3.Zero).AddComponent<WallDoors>();
            door.instantiateMonsters = true;
            door.instantiateType = kind;
            room.SetActive(true);
            return door;
        }
        var monsters = Room("Monsters", TypeInstantiate.monsters);
        var boss = Room("Boss", TypeInstantiate.boss);
        var hubObject = new GameObject("GameController");
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<Connection>();
        // Set while the hub is still inactive, so that the doors under this root can be found when
        // it wakes.
        hub.rootDoors = root.Transform;
        hubObject.SetActive(true);
        Frames();
        return (hub, monsters, boss);
    }

    [Fact]
    public void Doors_get_index_names_and_a_repeated_content_request_changes_nothing()
    {
        var (hub, monsters, boss) = Stage();
        // Both doors were created as "Door"; the hub renames them by their place in the list,
        // monsters 0 and boss 1.
        Assert.Equal(["0", "1"], hub.doors.Select(d => d.GameObject.Name));
        // The first request for door 0 returns true and clears the flag on the door and on its
        // content. The same request again returns false, as does index 7, which is beyond the two
        // doors.
        Assert.True(hub.CreateContentRoom([Vector3.One], [], [], [], 0));
        Assert.False(monsters.instantiateMonsters);
        Assert.False(monsters.escenarysContent!.instantiateMonsters);
        Assert.False(hub.CreateContentRoom([Vector3.One], [], [], [], 0));
        Assert.False(hub.CreateContentRoom([], [], [], [], 7));
        Assert.True(boss.instantiateMonsters);
    }

    [Fact]
    public void A_boss_request_disarms_its_room_on_every_peer_and_restarting_re_arms_boss_rooms_but_not_emptied_ones()
    {
        var (hub, monsters, boss) = Stage();
        hub.CreateContentRoom([], [], [], [], 0);
        hub.CreateBoss(Vector3.Zero, Quaternion.Identity, 1, false);
        Assert.False(boss.instantiateMonsters);
        Assert.False(boss.escenarysContent!.instantiateBoss);

        // After a restart both doors are armed again, but only the boss room's content is. The
        // monster room's content flag stays false, which marks the room as already emptied.
        hub.RestartRooms();
        Assert.True(monsters.instantiateMonsters);
        Assert.False(monsters.escenarysContent!.instantiateMonsters);
        Assert.True(boss.instantiateMonsters);
        Assert.True(boss.escenarysContent.instantiateBoss);
        // A second boss request after the restart disarms the room again, so re-arming leaves it
        // fully usable.
        hub.CreateBoss(Vector3.Zero, Quaternion.Identity, 1, false);
        Assert.False(boss.escenarysContent.instantiateBoss);
    }

    [Fact]
    public void The_kill_zone_kills_the_local_player_once_however_long_it_lies_there()
    {
        var player = Player(WeaponType.distance);
        player.GameObject.Tag = "Player";
        player.GetComponent<UpgradeWeapons>()!.keysTake = 2;
        Trigger<DeadZone>(new Vector3(0f, -5f, 0f), new Vector3(10f, 2f, 4f));
        // Each round puts the player back in the zone, so it is met again and again even if the
        // player was moved or fell in between. Two deaths would use up both keys.
        for (int i = 0; i < 20; i++)
        {
            player.Transform.Position = new Vector3(0f, -5f, 0f);
            Frames();
        }
        Assert.True(player.dead);
        // Each death drops one carried key: one key left means one death.
        Assert.Equal(1, player.GetComponent<UpgradeWeapons>()!.keysTake);
    }
}
