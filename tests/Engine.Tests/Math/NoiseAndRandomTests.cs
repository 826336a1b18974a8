/*
 * Checks the noise function and the seeded random source by their properties rather than by fixed
 * outputs: repeatability, bounds, spread and smoothness. The noise tests need no set-up, as the
 * same coordinates must give the same value. The random tests share the static state of
 * GameRandom, so they call InitState before drawing, and Draw advances that state as it collects
 * its sample.
 */
using System.Numerics;

namespace Engine.Tests;

public class NoiseAndRandomTests
{
    [Fact]
    public void Perlin_noise_is_deterministic_bounded_and_smooth()
    {
        // The extremes start at the opposite ends of the range, so the first samples pull both in
        // to real values.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 4000; i++)
        {
            var x = i * 0.0173f - 20f;
            var y = i * 0.0311f + 7f;
            var value = Mathf.PerlinNoise(x, y);
            Assert.Equal(value, Mathf.PerlinNoise(x, y));
            Assert.InRange(value, 0f, 1f);
            // A small step never jumps: the gradient is bounded.
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - value) < 0.01f, $"jump at ({x}, {y})");
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
        Assert.True(max - min > 0.4f, $"noise barely varies: {min}..{max}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(255f, 256f)]
    public void Perlin_noise_is_one_half_on_the_lattice_and_continuous_across_cells(float x, float y)
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(x, y), 1e-6f);
        // The two samples lie in neighbouring cells, 0.0002 apart across the lattice line at x, so
        // a seam between cells would show up as a difference.
        Assert.Equal(Mathf.PerlinNoise(x - 1e-4f, y + 0.5f), Mathf.PerlinNoise(x + 1e-4f, y + 0.5f), 0.002f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        GameRandom.InitState(1234);
        var first = Draw();
        GameRandom.InitState(1234);
        Assert.Equal(first, Draw());
        GameRandom.InitState(1235);
        Assert.NotEqual(first, Draw());
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds()
    {
        GameRandom.InitState(7);
        var seen = new bool[5];
        for (var i = 0; i < 5000; i++)
        {
            var n = GameRandom.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            // The upper bound 3 is exclusive, so -2 to 2 map onto the flags 0 to 4.
            seen[n + 2] = true;
            Assert.InRange(GameRandom.Range(0.1f, 0.7f), 0.1f, 0.7f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.True(GameRandom.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(GameRandom.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.Equal(1f, GameRandom.OnUnitSphere.Length(), 1e-5f);
        }
        Assert.All(seen, Assert.True);
        // An empty or reversed range gives back its first argument instead of failing.
        Assert.Equal(4, GameRandom.Range(4, 4));
        Assert.Equal(4, GameRandom.Range(4, -10));
        // The width of this range, 4294967295, does not fit in an int, so computing it with int
        // arithmetic would overflow.
        Assert.InRange(GameRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    static List<float> Draw()
    {
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            values.Add(GameRandom.Range(0, 1000));
            values.Add(GameRandom.Range(-5f, 5f));
            values.Add(GameRandom.InsideUnitSphere.X);
        }
        return values;
    }
}
