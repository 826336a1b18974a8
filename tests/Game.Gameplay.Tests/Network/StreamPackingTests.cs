/*
 * Checks that the values StreamPacking squeezes into few bits come back within a known error. Each
 * test packs a value, unpacks it and compares, covering weights, offsets, pairs of half floats,
 * rotations and coordinates in millimetres. Out-of-range and non-finite inputs are included, since
 * the result must stay finite and clamped, or be null for a coordinate.
 */
using System.Numerics;

namespace Game.Gameplay.Tests.Network;

public sealed class StreamPackingTests
{
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0.97f, 0.03f)]
    [InlineData(-2f, 7f, float.NaN, 0.999f)]
    public void Weights_come_back_clamped_to_0_1_within_a_31st(float a, float b, float c, float d)
    {
        int packed = StreamPacking.PackWeights(a, b, c, d);
        // Bits above WeightsBits must stay zero; the unsigned shift keeps a set top bit from being
        // smeared across the result.
        Assert.Equal(0, packed >>> StreamPacking.WeightsBits);
        var back = StreamPacking.UnpackWeights(packed);
        float[] expected = [Clamp(a), Clamp(b), Clamp(c), Clamp(d)];
        float[] got = [back.A, back.B, back.C, back.D];
        for (int i = 0; i < 4; i++)
        {
            // Half a step of 1/31 plus float error: 0.97 lies nearest to 30/31, about 0.968.
            Assert.True(MathF.Abs(expected[i] - got[i]) <= 0.5f / 31f + 1e-6f, $"weight {i}: {expected[i]} came back {got[i]}");
        }
    }

    [Theory]
    [InlineData(2f, 1.4f, 0f)]
    [InlineData(-9.99f, 15.9f, -0.3f)]
    [InlineData(0.01f, -0.02f, 0.05f)]
    [InlineData(-16f, 16f, 16f)]
    public void An_offset_within_range_comes_back_to_a_64th_across_and_a_32nd_in_depth(float x, float y, float z)
    {
        var back = StreamPacking.UnpackOffset(StreamPacking.PackOffset(new Vector3(x, y, z)));
        // A width of 32 cut into 2047 steps gives 1/64 a step, and rounding costs at most half of
        // that. Depth has 1023 steps, so its error may be twice as large.
        Assert.True(MathF.Abs(back.X - x) <= 16f / 2047f + 1e-5f, $"x {x} came back {back.X}");
        Assert.True(MathF.Abs(back.Y - y) <= 16f / 2047f + 1e-5f, $"y {y} came back {back.Y}");
        Assert.True(MathF.Abs(back.Z - z) <= 16f / 1023f + 1e-5f, $"z {z} came back {back.Z}");
    }

    [Fact]
    public void An_offset_beyond_range_or_not_a_number_comes_back_clamped_and_finite()
    {
        var back = StreamPacking.UnpackOffset(StreamPacking.PackOffset(new Vector3(100f, float.NaN, float.NegativeInfinity)));
        Assert.Equal(new Vector3(16f, 0f, -16f), back, new Vector3Tolerance(0.02f));
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(0.3333f, 0f)]
    [InlineData(-0.72f, 12.5f)]
    public void Two_floats_come_back_as_half_floats(float a, float b)
    {
        var (x, y) = StreamPacking.UnpackHalves(StreamPacking.PackHalves(a, b));
        // Rounding to Half is the one loss allowed, so the comparison is exact.
        Assert.Equal((float)(Half)a, x);
        Assert.Equal((float)(Half)b, y);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(37f, -12f, 160f)]
    [InlineData(-135f, 80f, -45f)]
    public void A_rotation_comes_back_within_a_fifth_of_a_degree(float yaw, float pitch, float roll)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var back = StreamPacking.UnpackRotation(StreamPacking.PackRotation(rotation));
        // The angle between two rotations is twice the arc cosine of the absolute dot product. The
        // clamp matters because rounding can push the dot just above 1, where Acos gives NaN.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, back)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 0.2f, $"{degrees}° off");
    }

    /// <summary>
    /// Math.Clamp passes NaN through, so the expected 0 has to be chosen first.
    /// </summary>
    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to keep that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// 3e6 m would be 3e9 mm, beyond the int maximum of about 2.147e9, so it clamps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.2346f, 1235)]
    [InlineData(-40.25f, -40250)]
    [InlineData(3e6f, int.MaxValue)]
    [InlineData(-3e6f, int.MinValue)]
    public void A_coordinate_goes_in_whole_millimetres_clamped_to_an_int(float value, int mm)
    {
        Assert.Equal(mm, StreamPacking.Millimetres(value));
        // Clamped cases can't come back. The others may be half a millimetre off: 1.2346 returns
        // as 1.235.
        if (MathF.Abs(value) < 1e6f)
        {
            Assert.Equal(value, StreamPacking.FromMillimetres(mm), 5e-4f);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_coordinate_that_is_not_finite_has_no_millimetres(float value) => Assert.Null(StreamPacking.Millimetres(value));
}
