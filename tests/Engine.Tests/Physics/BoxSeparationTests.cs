/*
 * Checks BoxSeparation.Clears, which reports that a capsule lies beyond a face of a box, against
 * Jitter2's own narrow phase. The theory places an upright capsule around a box of side 2 in
 * several frames and lets Touches contradict any rejection; the two facts cover a moving capsule
 * and a shape that is not a box. Each test calls PhysicsScene.PrepareQueries before it reads a
 * collider's shapes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The box-face rejection used by the character motor never rejects a capsule the library's narrow phase finds in contact.</summary>
public class BoxSeparationTests : PhysicsTest
{
    const float Radius = 0.5f;
    const float HalfLength = 0.5f;

    /// <summary>
    /// The box reaches 1 from its centre, the capsule 1 up and down (half length plus radius) and
    /// 0.5 sideways, so it meets the top face at y = 2. In the last row the two overlap by 0.2 on
    /// each axis, yet the lower cap's centre is 0.52 from the corner, more than the radius: apart,
    /// but no face shows it.
    /// </summary>
    public static TheoryData<float, float, float, bool> Capsules => new()
    {
        // well clear above, beside and below
        { 0f, 3f, 0f, true },
        { 3f, 0f, 0f, true },
        { 0f, -3f, 0f, true },
        // resting just above the top face, and just into it
        { 0f, 2f + 1e-3f, 0f, true },
        { 0f, 1.95f, 0f, false },
        // overlapping the middle, and beside a corner (clear of every face plane only diagonally: not rejected)
        { 0.2f, 0.1f, 0f, false },
        { 1.3f, 1.8f, 1.3f, false },
    };

    [Theory]
    [MemberData(nameof(Capsules))]
    public void An_upright_capsule_beyond_a_face_is_rejected_and_one_in_contact_never(float x, float y, float z, bool clears)
    {
        foreach (var (turn, center) in BoxFrames)
        {
            var box = Box("Box", Vector3.Zero, new Vector3(2f, 2f, 2f));
            box.Transform.Rotation = turn;
            box.GetComponent<BoxCollider>()!.Center = center;
            PhysicsScene.PrepareQueries();
            var shape = box.GetComponent<BoxCollider>()!.shapes[0];
            // The capsule is placed in the box's own frame, so every frame gives the same answer.
            var at = (Vector3.Transform(new Vector3(x, y, z) + center, turn)).ToJ();
            bool rejected = BoxSeparation.Clears(shape, at, HalfLength, Radius, JVector.Zero, 0f);
            // The capsule stays upright in the world while the box turns, so the table's answer is
            // compared only for unturned boxes; a turned one has to satisfy just the narrow phase
            // check below.
            if (turn == Quaternion.Identity)
            {
                Assert.Equal(clears, rejected);
            }
            if (rejected)
            {
                Assert.False(Touches(shape, at), $"rejected a touching capsule at {x},{y},{z} (turn {turn})");
            }
            EngineObject.DestroyImmediate(box);
        }
    }

    [Fact]
    public void A_move_that_crosses_the_box_is_not_rejected_though_both_ends_are_clear()
    {
        var box = Box("Box", Vector3.Zero, new Vector3(2f, 2f, 2f));
        PhysicsScene.PrepareQueries();
        var shape = box.GetComponent<BoxCollider>()!.shapes[0];
        var start = new JVector(-4f, 0f, 0f);
        // The capsule goes from x = -4 to 4 and has 2.5 to spare at both ends, so the whole sweep
        // must count. The move of 1 stops 1.5 short of the face.
        Assert.False(BoxSeparation.Clears(shape, start, HalfLength, Radius, new JVector(8f, 0f, 0f), 0f));
        Assert.True(BoxSeparation.Clears(shape, start, HalfLength, Radius, new JVector(1f, 0f, 0f), 0f));
    }

    [Fact]
    public void Shapes_that_are_not_boxes_are_never_rejected()
    {
        var sphere = Sphere("Sphere", Vector3.Zero);
        PhysicsScene.PrepareQueries();
        // False means only "not ruled out", so even a capsule 9 units away gets it here.
        Assert.False(BoxSeparation.Clears(sphere.GetComponent<SphereCollider>()!.shapes[0], new JVector(0f, 9f, 0f), HalfLength, Radius, JVector.Zero, 0f));
    }

    static IEnumerable<(Quaternion Turn, Vector3 Center)> BoxFrames =>
    [
        (Quaternion.Identity, Vector3.Zero),
        (Quaternion.Identity, new Vector3(0.4f, -0.3f, 0.2f)),
        (Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, -0.4f), Vector3.Zero),
        (Quaternion.CreateFromYawPitchRoll(-1.1f, 0.2f, 0.7f), new Vector3(0.4f, -0.3f, 0.2f)),
    ];

    static bool Touches(Jitter2.Collision.Shapes.RigidBodyShape shape, JVector at)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        var identity = JQuaternion.Identity;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var position = body.Position;
        return NarrowPhase.MprEpa(in capsule, in shape, in identity, in orientation, in at, in position, out _, out _, out _, out float depth)
            && depth > 0f;
    }
}
