/*
 * Checks that characters allowed to use the navigation mesh find their way round a wall, and that
 * one without it gets stuck there. WalledFloor puts the same wall into the physics and into the
 * mesh, so the straight way is blocked for both. The tests then spawn a character, give it a few
 * frames to settle, and order a walk or a follow to a point behind the wall.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Locomotion;

public class NavigationTests : CharacterTest
{
    /// <summary>
    /// Centre and size give x from -3 to 3, y from 0 to 2 and z from 2.75 to 3.25. The collider and
    /// the mesh obstacle both read these bounds, so they cannot drift apart.
    /// </summary>
    static readonly Bounds Wall = new(new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 0.5f));

    /// <summary>A floor with a wall across the way from the origin to (0, 0, 6), on the physics and on the navigation mesh.</summary>
    static void WalledFloor()
    {
        Floor();
        var wall = new GameObject("Wall");
        wall.Transform.Position = Wall.center;
        wall.AddComponent<BoxCollider>().Size = Wall.size;
        var surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        // The area is centred at y = -0.5 and is 1 high, so its top lies at y = 0. It reaches 10
        // units each way, which leaves room to pass the wall's ends at x = -3 and 3.
        surface.walkableAreas.Add(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)));
        surface.obstacles.Add(Wall);
        // The mesh is built last, after the area and the obstacle it has to take into account have
        // been added.
        surface.BuildNavMesh();
    }

    [Fact]
    public void A_path_finding_walk_goes_around_a_wall_and_arrives()
    {
        WalledFloor();
        var character = Spawn<Character>(Vector3.Zero, c => c.characterLocomotion.canUseNavigationMesh = true);
        Frames(5);
        Assert.NotNull(character.characterLocomotion.navmeshAgent);
        int arrivals = 0;
        character.characterLocomotion.SetTarget(new Vector3(0f, 0f, 6f), null, 0f, () => arrivals++);
        var walk = Assert.IsType<LocomotionSystemTarget>(character.characterLocomotion.currentLocomotionSystem);
        Assert.True(walk.usingNavmesh);

        FramesUntil(() => arrivals > 0, 1000);
        Assert.Equal(CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent, character.characterLocomotion.currentLocomotionType);
        Assert.True(Vector3.Distance(Flat(character.Transform.Position), new Vector3(0f, 0f, 6f)) < 0.1f);
        Frames(5);
        Assert.Equal(1, arrivals);
        // The agent is switched on only for the walk: after arrival it is disabled again, and the
        // callback has run just once.
        Assert.False(character.characterLocomotion.navmeshAgent!.Enabled);
    }

    [Fact]
    public void Without_the_mesh_the_same_walk_is_held_by_the_wall()
    {
        WalledFloor();
        var character = Spawn<Character>(Vector3.Zero);
        Frames(5);
        int arrivals = 0;
        character.characterLocomotion.SetTarget(new Vector3(0f, 0f, 6f), null, 0f, () => arrivals++);
        Frames(300);
        Assert.Equal(0, arrivals);
        // The near face of the wall is at z = 2.75, so a character held by it stays below 3.
        Assert.True(character.Transform.Position.Z < 3f);
    }

    [Fact]
    public void A_path_finding_follower_goes_around_the_wall_to_its_leader()
    {
        WalledFloor();
        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(0f, 0f, 6f);
        var follower = Spawn<Character>(Vector3.Zero, c => c.characterLocomotion.canUseNavigationMesh = true);
        Frames(5);
        follower.characterLocomotion.FollowTarget(leader.Transform, 1f, 2f);
        var follow = Assert.IsType<LocomotionSystemFollow>(follower.characterLocomotion.currentLocomotionSystem);
        // The follower has to be seen starting first. Otherwise the next wait, for it to stop,
        // could end before it has moved.
        FramesUntil(() => follow.isFollowing);
        FramesUntil(() => !follow.isFollowing, 1000);
        // Within 1.05 of the leader means beyond z = 4.95, well past the wall's far face at 3.25.
        Assert.True(Vector3.Distance(Flat(follower.Transform.Position), Flat(leader.Transform.Position)) <= 1.05f);
    }
}
