/*
 * Checks which climbables, obstacles and hooks a climbable finds when it generates its own
 * connections. Each test places candidates around one wall and reads either the reachables list
 * written by GenerateAutoConnections or the elements returned by GetAutoConnectionsElements.
 * Distances are picked on both sides of the reach limit, so moving an object can change what a
 * test proves.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Traversal.Tests.Climbing;

/// <summary>A wall from (0, 1, 0) to (0, 4, 0) with a reach limit of 2 and its neighbours.</summary>
public class AutoConnectionTests : TraversalTest
{
    static Climbable Column(float x, string name, ClimbClip? clip = null) =>
        Wall(new Vector3(x, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 0f), clip ?? PlainClimb(), name);

    [Fact]
    public void Neighbouring_paths_and_obstacles_within_reach_become_the_reachables_but_the_commutes_never()
    {
        var wall = Column(0f, "Wall");
        var near = Column(1.9f, "Near");
        Column(2.5f, "Far");
        var above = Column(0f, "Above");
        above.Transform.Position = new Vector3(0f, 5f, 0f);
        // Above would be a neighbour of the wall's upper end, but as a commute it is kept out of
        // the reachables.
        wall.commuteToB = above;
        var vault = Hurdle<Obstacle>(new Vector3(-1f, 2f, 0f), ObstaclePath.Path.ToFirstPoint, new Vector3(-5f, 0f, 0f));
        // Its path comes near, its own position does not.
        Hurdle<Obstacle>(new Vector3(-4f, 2f, 0f), ObstaclePath.Path.ToFirstPoint, new Vector3(4f, 0f, 0f));
        // The nearest path point is the top, (0, 4, 0): √(1.5² + 1²) is about 1.8, just within 2.
        var hook = Hurdle<GrappleHook>(new Vector3(0f, 5.5f, 1f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);

        wall.GenerateAutoConnections();

        Assert.Equal(["Near", "Obstacle", "GrappleHook"], wall.reachables.Select(r => r!.Name));
        Assert.Contains(near, wall.reachables);
        Assert.Contains(vault, wall.reachables);
        Assert.Contains(hook, wall.reachables);
        Assert.Empty(vault.GetAutoConnectionsElements());
    }

    [Fact]
    public void A_climbable_without_a_clip_connects_to_nothing_and_the_search_ends()
    {
        var bare = Column(0f, "Bare");
        bare.clip = null;
        // The authored entry must vanish, as generating replaces the list even when nothing is
        // found.
        bare.reachables = [Column(1f, "Authored")];
        Column(0.5f, "Touching");
        bare.GenerateAutoConnections();
        Assert.Empty(bare.reachables);
    }

    [Fact]
    public void Inactive_objects_are_not_searched()
    {
        var wall = Column(0f, "Wall");
        Column(1f, "Hidden").GameObject.SetActive(false);
        Assert.Empty(wall.GetAutoConnectionsElements());
    }
}
