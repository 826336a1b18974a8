/*
 * Checks the light-space projection that ShadowProjection.Fit builds from a camera position, a
 * view direction, a light rotation, a shadow distance and a map resolution. MapPoint then takes a
 * world point to map coordinates in X and Y and to depth in Z, each from 0 to 1 inside the map.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

public sealed class ShadowProjectionTests
{
    static readonly Quaternion Sun = Rotations.Euler(55f, -35f, 0f);

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(-8f, 0f, 15f)]
    [InlineData(8f, 3f, 25f)]
    [InlineData(0f, 0f, 1f)]
    public void Points_in_view_within_the_shadow_distance_fall_inside_the_map(float x, float y, float z)
    {
        var projection = ShadowProjection.Fit(new Vector3(0f, 3f, -9f), Vector3.UnitZ, Sun, 30f, 2048);

        var point = projection.MapPoint(new Vector3(x, y, z));

        Assert.InRange(point.X, 0f, 1f);
        Assert.InRange(point.Y, 0f, 1f);
        Assert.InRange(point.Z, 0f, 1f);
    }

    [Fact]
    public void A_caster_between_the_light_and_the_floor_is_nearer_the_light_at_the_same_map_point()
    {
        var projection = ShadowProjection.Fit(Vector3.Zero, Vector3.UnitZ, Sun, 30f, 2048);
        // The light shines along its rotated +Z axis, so the negated axis leads back to it. A step
        // along that axis changes depth, and a smaller Z means nearer the light.
        var towardLight = -Vector3.Transform(Vector3.UnitZ, Sun);
        var floor = new Vector3(1f, 0f, 8f);

        var onFloor = projection.MapPoint(floor);
        var caster = projection.MapPoint(floor + towardLight * 2f);

        Assert.Equal(onFloor.X, caster.X, 4f);
        Assert.Equal(onFloor.Y, caster.Y, 4f);
        Assert.True(caster.Z < onFloor.Z);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.37f)]
    [InlineData(2.9f)]
    public void As_the_camera_moves_the_map_moves_in_whole_texels(float shift)
    {
        const int Resolution = 1024;
        var first = ShadowProjection.Fit(Vector3.Zero, Vector3.UnitZ, Sun, 30f, Resolution);
        var second = ShadowProjection.Fit(new Vector3(shift, 0f, shift * 0.5f), Vector3.UnitZ, Sun, 30f, Resolution);

        // Multiplying by the resolution turns map units into texels. A fixed world point may shift
        // only by whole texels, zero included, or shadow edges would shimmer as the camera moves.
        var moved = (second.MapPoint(Vector3.One) - first.MapPoint(Vector3.One)) * Resolution;

        Assert.Equal(MathF.Round(moved.X), moved.X, 0.02f);
        Assert.Equal(MathF.Round(moved.Y), moved.Y, 0.02f);
    }
}
