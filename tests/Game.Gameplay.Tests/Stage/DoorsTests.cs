/*
 * Trigger volumes are built in an otherwise bare stage and bodies are moved in and out of them to
 * see how doors and room boundaries react. Which side a body is on matters in both cases: a locked
 * door compares it with its entrance direction, and a two-sided boundary stamps the room on the
 * side where the body leaves. Bodies are placed first and frames run afterwards, because the
 * triggers respond as frames pass.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Stage;

public sealed class DoorsTests : StageTest
{
    [Theory]
    [InlineData(false, -2f, true)]
    [InlineData(false, 2f, false)]
    [InlineData(true, 2f, true)]
    [InlineData(true, -2f, false)]
    public void A_locked_biomass_door_opens_only_from_its_entrance_side_and_an_unlocked_one_from_both(bool fromRight, float x, bool opens)
    {
        var barrier = new GameObject("Barrier");
        var door = Trigger<WallDoorBiomasa>(Vector3.Zero, new Vector3(1f, 3f, 2f), setUp: d =>
        {
            d.entranceDirection = fromRight;
            d.colliderObj = barrier;
        });
        // Only the sign of x matters to the case: scaled by 0.2 it puts the player 0.4 to the left
        // or right of the door's centre, inside the trigger.
        var player = Body("Player", new Vector3(x * 0.2f, 0f, 0f));
        Frames(2);
        Assert.Equal(1, door.countPlayers);
        Assert.Equal(opens, door.opened);
        Assert.Equal(!opens, barrier.ActiveSelf);

        // Leaving the trigger closes the door, so the re-entry from the same side tests the
        // unlocked state afresh, even where the locked door had stayed shut.
        MoveTo(player, 30f);
        Assert.False(door.opened);
        door.UnlockDoor();
        MoveTo(player, x * 0.2f);
        Assert.True(door.opened);
        Assert.False(barrier.ActiveSelf);
    }

    [Fact]
    public void Boundaries_stamp_the_room_on_players_and_fighters_but_not_on_other_objects()
    {
        var room = new GameObject("Room");
        room.AddComponent<SceneRoomPropertys>().idRoom = 7;
        var boundary = Trigger<RoomChangeCollision>(new Vector3(0f, 0f, 0f), new Vector3(1f, 3f, 2f), setUp: b => b.subID = 2);
        // The boundary itself is given only the sub id 2; the room id 7 comes from its parent.
        boundary.Transform.SetParent(room.Transform, true);
        var left = new GameObject("Left").AddComponent<SceneRoomPropertys>();
        left.idRoom = 3;
        var right = new GameObject("Right").AddComponent<SceneRoomPropertys>();
        right.idRoom = 4;
        Trigger<RoomChangeCollisionDobleSide>(new Vector3(10f, 0f, 0f), new Vector3(1f, 3f, 2f), setUp: b =>
        {
            b.idLeft = left;
            b.idRight = right;
            b.subIDR = 9;
        });

        var actors = new[] { "Player", "Enemys", "Untagged" }.Select(tag =>
        {
            var body = Body(tag, new Vector3(-5f, 0f, 0f));
            body.AddComponent<SceneRoomPropertys>().idRoom = -1;
            return body;
        }).ToList();
        Frames(2);
        actors.ForEach(a => MoveTo(a, 0f));
        Assert.Equal([(7, 2), (7, 2), (-1, 0)], actors.Select(Room));

        actors.ForEach(a => MoveTo(a, 10f));
        // Leaving on the right stamps room 4 with sub id 9; the way back stamps room 3 with sub id
        // 0, as none is set for the left.
        actors.ForEach(a => MoveTo(a, 13f));
        Assert.Equal([(4, 9), (4, 9), (-1, 0)], actors.Select(Room));
        actors.ForEach(a => MoveTo(a, 10f));
        actors.ForEach(a => MoveTo(a, 7f));
        Assert.Equal([(3, 0), (3, 0), (-1, 0)], actors.Select(Room));

        static (int, int) Room(GameObject actor) => (actor.GetComponent<SceneRoomPropertys>()!.idRoom, actor.GetComponent<SceneRoomPropertys>()!.subID);
    }

    [Fact]
    public void The_content_points_are_the_direct_children_of_their_roots_even_when_a_point_has_children()
    {
        var room = new GameObject("Room");
        // The room stays inactive until its fields are set, so the component starts with the
        // monster root already in place.
        room.SetActive(false);
        var content = room.AddComponent<EscenarysContent>();
        content.instantiateMonsters = true;
        var enemies = Child(room, "Enemies", Vector3.Zero);
        var first = Child(enemies, "E0", new Vector3(1f, 0f, 0f));
        // A grandchild of the root, which would show up as a third point if the search went deeper
        // than direct children.
        Child(first, "Marker", Vector3.Zero);
        Child(enemies, "E1", new Vector3(2f, 0f, 0f));
        content.monsterPosition = enemies.Transform;
        room.SetActive(true);
        Frames();
        Assert.Equal(["E0", "E1"], content.monsterPositions.Select(p => p.GameObject.Name));
        Assert.Empty(content.turretPositions);
    }
}
