/*
 * A trap is driven along its way points at 5 units a second, and its position and current point
 * index are checked after set times.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Stage;

public sealed class MoveTrapTests : StageTest
{
    static MoveTrap Trap(params Vector3[] points)
    {
        var trap = new GameObject("Trap");
        // Kept inactive until speed and points are set, so the component does not start with an
        // empty list.
        trap.SetActive(false);
        var move = trap.AddComponent<MoveTrap>();
        move.velocity = 5f;
        move.positions = [.. points.Select(p => { var o = new GameObject("Point"); o.Transform.Position = p; return o.Transform; })];
        trap.SetActive(true);
        return move;
    }

    [Fact]
    public void A_trap_with_one_way_point_moves_there_and_stays()
    {
        var trap = Trap(new Vector3(2f, 0f, 0f));
        Seconds(0.2f);
        Assert.Equal(1f, trap.Transform.Position.X, 1);
        Seconds(1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), trap.Transform.Position);
        Assert.Equal(0, trap.id);
    }

    [Fact]
    public void A_trap_loops_through_its_way_points_and_one_without_any_stays_put()
    {
        var trap = Trap(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f));
        // In 0.3 s it covers 1.5 units: past the first point, halfway to the second. By 0.5 s it
        // has covered 2.5, past the second at 2, so the index is back at 0.
        Seconds(0.3f);
        Assert.Equal(1, trap.id);
        Seconds(0.2f);
        Assert.Equal(0, trap.id);

        var still = Trap();
        Frames(5);
        Assert.True(still.dontMove);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }
}
