/*
 * Checks how many seconds a Translation gives for a move between two points, and how its factories
 * and Clone fill the fields.
 */
using System.Numerics;

namespace Lumenforge.Traversal.Tests.Traversal;

public class TranslationTests
{
    /// <summary>
    /// The tenth itself still counts as no move: 0.1 gives 0 s and 0.2 the full 1.5 s. By speed, 2
    /// units at 4 a second give 0.5 s, and a mode outside the enum falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(Translation.Mode.ByDuration, 0.05f, 0f)]
    [InlineData(Translation.Mode.ByDuration, 0.1f, 0f)]
    [InlineData(Translation.Mode.ByDuration, 0.2f, 1.5f)]
    [InlineData(Translation.Mode.BySpeed, 2f, 0.5f)]
    [InlineData((Translation.Mode)7, 2f, 0f)]
    public void A_move_takes_its_duration_beyond_a_tenth_or_its_distance_over_speed(Translation.Mode mode, float distance, float seconds)
    {
        var translation = new Translation { mode = mode, speed = 4f, duration = 1.5f };
        Assert.Equal(seconds, translation.Get(Vector3.Zero, new Vector3(distance, 0f, 0f)), 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void An_authored_speed_of_zero_or_less_makes_the_move_take_no_time(float speed)
    {
        var translation = new Translation { mode = Translation.Mode.BySpeed, speed = speed };
        // Neither 3 / 0 nor 0 / 0 may leak out as infinity or NaN. A speed set directly on the
        // field is tolerated this way, whereas the factory rejects the same value.
        Assert.Equal(0f, translation.Get(Vector3.Zero, Vector3.UnitX * 3f));
        Assert.Equal(0f, translation.Get(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Translation.BySpeed(speed));
    }

    [Fact]
    public void The_factories_keep_the_other_field_at_its_default_and_a_clone_is_independent()
    {
        var bySpeed = Translation.BySpeed(6f);
        var byDuration = Translation.ByDuration(0.25f);
        Assert.Equal((Translation.Mode.BySpeed, 6f, 1f), (bySpeed.mode, bySpeed.speed, bySpeed.duration));
        Assert.Equal((Translation.Mode.ByDuration, 4f, 0.25f), (byDuration.mode, byDuration.speed, byDuration.duration));
        var copy = bySpeed.Clone();
        copy.speed = 1f;
        Assert.Equal(6f, bySpeed.speed);
    }
}
