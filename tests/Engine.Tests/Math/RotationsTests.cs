/*
 * Fixes the conventions of the rotation helpers: the sign of yaw, pitch and roll, the order in
 * which products and Euler angles apply, and the behaviour at degenerate inputs. Angles are in
 * degrees, forward is +z, right is +x and up is +y. Most checks turn a known vector and compare it
 * through AssertClose, or measure the angle between two rotations. Comparing that way matters
 * because different angle triples, and a quaternion and its negation, can describe the same
 * rotation.
 */
using System.Numerics;

namespace Engine.Tests;

public class RotationsTests
{
    const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Positive_yaw_turns_forward_right_and_positive_pitch_turns_it_down(float x, float y, float z, float fx, float fy, float fz) =>
        AssertClose(new Vector3(fx, fy, fz), Rotations.Forward(Rotations.Euler(x, y, z)));

    /// <summary>
    /// Roll turns about the forward axis and leaves forward where it is, so its sign has to be read
    /// from the right vector.
    /// </summary>
    [Fact]
    public void Positive_roll_turns_right_towards_up() =>
        AssertClose(Vectors.Up, Rotations.Right(Rotations.Euler(0f, 0f, 90f)));

    [Fact]
    public void Product_applies_the_right_hand_rotation_first()
    {
        var yaw = Rotations.AngleAxis(90f, Vectors.Up);
        var pitch = Rotations.AngleAxis(90f, Vectors.Right);
        // Pitch first sends forward down; yaw then leaves down where it is.
        AssertClose(Vectors.Down, Rotations.Rotate(yaw * pitch, Vectors.Forward));
        // Yaw first sends forward right; pitch about x then leaves right alone.
        AssertClose(Vectors.Right, Rotations.Rotate(pitch * yaw, Vectors.Forward));
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // The rightmost factor acts first, so this product rolls by 10, pitches by 20 and then
        // yaws by 30, while Euler takes the same angles in x, y, z order.
        var expected = Rotations.AngleAxis(30f, Vectors.Up) * Rotations.AngleAxis(20f, Vectors.Right) * Rotations.AngleAxis(10f, Vectors.Forward);
        Assert.Equal(0f, Rotations.Angle(expected, Rotations.Euler(20f, 30f, 10f)), 0.01f);
    }

    public static TheoryData<float, float, float> EulerCases()
    {
        var data = new TheoryData<float, float, float>();
        // The pitches crowd around 90 and -90, where yaw and roll turn about the same line and
        // reading the angles back is least stable. With five yaws and three rolls they make 195
        // cases.
        float[] pitches = [0f, 15f, 45f, 89.9f, 89.999f, 90f, 90.001f, 135f, 180f, 270f, -90f, -89.99f, 300f];
        float[] turns = [0f, 90f, 179.5f, 200f, -45f];
        foreach (var x in pitches)
            foreach (var y in turns)
                foreach (var z in new[] { 0f, 10f, 300f })
                    data.Add(x, y, z);
        return data;
    }

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAngles_rebuild_the_same_rotation_and_stay_in_range(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var angles = Rotations.EulerAngles(q);
        foreach (var component in new[] { angles.X, angles.Y, angles.Z })
            Assert.True(component >= 0f && component < 360f, $"{angles} out of [0, 360)");
        // The rotations are compared, not the angles, because a pitch beyond 90 may come back as
        // another triple: (135, 0, 0) is the same rotation as (45, 180, 180).
        Assert.True(Rotations.Angle(q, Rotations.Euler(angles)) < 0.02f, $"({x}, {y}, {z}) came back as {angles}");
    }

    /// <summary>
    /// Pitches from -90 to 90 come back unchanged apart from wrapping into 0 to 360, so 350 here
    /// stands for -10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 5f)]
    [InlineData(45f, 270f, 0f)]
    public void EulerAngles_give_back_angles_inside_the_pitch_range(float x, float y, float z) =>
        AssertClose(new Vector3(x, y, z), Rotations.EulerAngles(Rotations.Euler(x, y, z)), 0.01f);

    [Theory]
    [InlineData(90f, 90f, 15f)]
    [InlineData(-90f, 270f, 65f)]
    public void EulerAngles_at_straight_down_or_up_put_the_whole_turn_in_yaw(float pitch, float expectedPitch, float expectedYaw)
    {
        // At a pitch of 90 roll works against yaw, so 40 and 25 merge into a yaw of 15; at -90
        // they add up to 65. The pitch -90 itself reads back as 270.
        var angles = Rotations.EulerAngles(Rotations.Euler(pitch, 40f, 25f));
        Assert.Equal(expectedPitch, angles.X, 0.01f);
        Assert.Equal(expectedYaw, angles.Y, 0.01f);
        Assert.Equal(0f, angles.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 2f, 3f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(direction, Vectors.Up);
        AssertClose(direction, Rotations.Forward(q));
        Assert.Equal(1f, q.Length(), 1e-5f);
        // Straight up and straight down are left out, because there the up hint is parallel to
        // forward and cannot fix the roll.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(Rotations.Up(q).Y > 0f, "up should lean to world up");
            // A level right vector means that the rotation adds no roll.
            Assert.Equal(0f, Rotations.Right(q).Y, 1e-5f);
        }
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity() =>
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vectors.Up));

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 1f, 0f, -1f, -1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 3f, 0f)]
    public void FromToRotation_takes_from_onto_to_even_when_opposite(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var q = Rotations.FromToRotation(from, to);
        // Both sides are normalized because a rotation keeps length, and the last case uses
        // vectors of lengths 2 and 3.
        AssertClose(Vector3.Normalize(to), Rotations.Rotate(q, Vector3.Normalize(from)));
        // A rotation with an extra twist about the target could also carry from onto to, but
        // through a larger angle; equal angles show that the shortest arc was taken.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 0.01f);
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_delta()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0f, 90f, 0f);
        var step = Rotations.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Rotations.Angle(from, step), 0.01f);
        // The remaining 90 degrees are less than the step of 120, so the target comes back
        // exactly, with no tolerance.
        Assert.Equal(to, Rotations.RotateTowards(from, to, 120f));
    }

    [Fact]
    public void Angle_is_accurate_for_small_turns()
    {
        // The cosine of half this angle differs from 1 by only about 1e-7, close to the resolution
        // of a float, so an arc cosine of the dot product would be too coarse here.
        Assert.Equal(0.05f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0f, 0.05f, 0f)), 0.001f);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0f, 180f, 0f)), 0.01f);
    }

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        var q = Rotations.Euler(12f, 34f, 56f);
        var v = new Vector3(1f, 2f, 3f);
        AssertClose(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));
    }

    [Fact]
    public void Lerp_and_Slerp_clamp_t()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0f, 90f, 0f);
        // A t of 2 must act as 1 and a t of -1 as 0, so the results land on the ends instead of
        // turning further.
        Assert.Equal(0f, Rotations.Angle(b, Rotations.Slerp(a, b, 2f)), 0.01f);
        Assert.Equal(0f, Rotations.Angle(a, Rotations.Lerp(a, b, -1f)), 0.01f);
        Assert.Equal(45f, Rotations.Angle(a, Rotations.Slerp(a, b, 0.5f)), 0.01f);
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
