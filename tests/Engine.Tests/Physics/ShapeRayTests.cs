using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The closed-form shape ray tests agree with the library's general iterative ray test.</summary>
public class ShapeRayTests : PhysicsTest
{
    const float Radius = 0.5f;
    const float Length = 1f;

    public static TheoryData<float, float, float, float, float, float> Rays => new()
    {
        // side of the cylinder, square on and slanted
        { 3f, 0f, 0f, -1f, 0f, 0f },
        { 2f, 0.3f, 2f, -1f, -0.1f, -1f },
        // the caps: along the axis, slanted, and through the seam between cap and side
        { 0f, 4f, 0f, 0f, -1f, 0f },
        { 0.2f, -3f, 0.1f, 0f, 1f, 0f },
        { 2f, 2f, 0f, -1f, -1f, 0f },
        { 1.5f, 0.55f, 0f, -1f, 0.02f, 0f },
        // a direction that is not of unit length
        { 0f, 0f, -5f, 0f, 0.1f, 4f },
        // misses: beside the capsule, past a cap, pointing away, along the axis outside the radius
        { 3f, 0f, 0.8f, -1f, 0f, 0f },
        { 2f, 1.5f, 0f, -1f, 0.2f, 0f },
        { 3f, 0f, 0f, 1f, 0f, 0f },
        { 0.7f, 5f, 0f, 0f, -1f, 0f },
        // starting inside: a hit at the origin with no normal
        { 0.1f, 0.6f, 0f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_capsule_ray_test_matches_the_iterative_one(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var origin = new JVector(ox, oy, oz);
        var direction = new JVector(dx, dy, dz);
        Same(new CapsuleShape(Radius, Length), new AnalyticCapsule(Radius, Length), origin, direction);
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_turned_and_offset_shape_ray_test_matches_the_iterative_one(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var owner = new GameObject("Owner").AddComponent<BoxCollider>();
        var offset = new JVector(0.3f, -0.2f, 0.5f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f).ToMatrix();
        var origin = new JVector(ox, oy, oz);
        var direction = new JVector(dx, dy, dz);
        Same(new TransformedShape(new CapsuleShape(Radius, Length), offset, turn),
            new OwnedTransformed(owner, new AnalyticCapsule(Radius, Length), offset, turn), origin, direction);
        Same(new TransformedShape(new BoxShape(new JVector(1f, 2f, 0.5f)), offset, turn),
            new OwnedTransformed(owner, new BoxShape(new JVector(1f, 2f, 0.5f)), offset, turn), origin, direction);
    }

    [Theory]
    [InlineData(0, 0f, 0.8f, 5f, 0f, 0f, -1f, 0f, 0.8f, 0.5f, 0f, 0f, 1f, 0f)]
    [InlineData(0, 0f, 5f, 0f, 0f, -1f, 0f, 0f, 1.5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(2, 0f, 0f, 5f, 0.8f, 0f, -1f, 0f, 0f, 0.5f, 0.8f, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 0f, 5f, 0f, 0f, -1f, 0f, 0f, 1.5f, 0f, 0f, 1f)]
    [InlineData(1, 0.5f, 5f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f)]
    public void A_raycast_meets_a_capsule_collider_at_its_surface(int axis, float centreX, float ox, float oy, float oz,
        float dx, float dy, float dz, float px, float py, float pz, float nx, float ny, float nz)
    {
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = axis;
        capsule.Height = 3f;
        capsule.Center = new Vector3(centreX, 0f, 0f);
        Frames();
        Assert.True(Engine.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, 20f));
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), hit.Point) < 1e-3f, $"hit at {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    static void Same(RigidBodyShape iterative, RigidBodyShape analytic, JVector origin, JVector direction)
    {
        bool expected = iterative.LocalRayCast(origin, direction, out var expectedNormal, out float expectedLambda);
        bool actual = analytic.LocalRayCast(origin, direction, out var normal, out float lambda);
        Assert.Equal(expected, actual);
        if (!expected)
        {
            return;
        }
        float scale = direction.Length();
        Assert.True(MathF.Abs(expectedLambda - lambda) * scale < 1e-3f, $"lambda {lambda} against {expectedLambda}");
        // The iterative test stops at its own tolerance: its normals wander by up to about 0.01 from the exact one.
        Assert.True((expectedNormal - normal).Length() < 0.02f, $"normal {normal} against {expectedNormal}");
    }
}
