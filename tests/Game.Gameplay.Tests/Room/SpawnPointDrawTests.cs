/*
 * Checks the choice of a free spawn point: when a point counts as free, what is returned when none
 * is, and that each free point can come up. Draw takes all points and the occupied positions and
 * returns an index, or -1.
 */
using System.Numerics;

namespace Game.Gameplay.Tests.Room;

public sealed class SpawnPointDrawTests
{
    static readonly Vector3[] points = [new(-4.5f, 0, 0), new(-1.5f, 0, 0), new(1.5f, 0, 0), new(4.5f, 0, 0)];

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    [InlineData(0f, false)]
    public void A_point_is_free_from_half_a_metre_on(float distance, bool free)
    {
        Assert.Equal(free, SpawnPointDraw.IsFree(Vector3.Zero, [new Vector3(distance, 0, 0)]));
    }

    [Fact]
    public void The_draw_finds_the_one_free_point_and_gives_up_when_none_is_left()
    {
        // Only index 2 is unoccupied, so the random draw has a single possible result.
        Assert.Equal(2, SpawnPointDraw.Draw(points, [points[0], points[1], points[3]]));
        Assert.Equal(-1, SpawnPointDraw.Draw(points, points));
    }

    [Fact]
    public void Draws_cover_every_free_point()
    {
        // With three free points and an even draw, 200 tries miss a given one with a chance of
        // (2/3)^200, practically zero.
        var drawn = Enumerable.Range(0, 200).Select(_ => SpawnPointDraw.Draw(points, [points[1]])).ToHashSet();
        Assert.Equal([0, 2, 3], drawn.Order());
    }
}
