/*
 * Checks when a look-at constraint writes its object's rotation and when it must keep its hands
 * off. Each test places a viewer, adds it as a source and runs single frames, because the
 * constraint acts during the frame and not when its properties are set.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class LookAtConstraintTests : EngineTest
{
    [Fact]
    public void An_active_constraint_turns_its_object_to_face_its_source_late_in_the_frame()
    {
        var label = new GameObject("Label");
        var viewer = new GameObject("Viewer");
        viewer.Transform.Position = new Vector3(10f, 0f, 0f);
        var constraint = label.AddComponent<LookAtConstraint>();
        constraint.AddSource(new ConstraintSource(viewer.Transform, 1f));

        // The source is already in place here, so only the inactive flag keeps the rotation at
        // identity.
        Frames(1);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);

        constraint.constraintActive = true;
        Frames(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);

        // Half a turn about y on top of the facing direction flips forward from +x to -x.
        constraint.rotationOffset = new Vector3(0f, 180f, 0f);
        Frames(1);
        Assert.True(Vector3.Distance(-Vector3.UnitX, label.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_constraint_without_a_live_source_leaves_the_rotation_alone()
    {
        var label = new GameObject("Label");
        var viewer = new GameObject("Viewer");
        viewer.Transform.Position = new Vector3(0f, 0f, -5f);
        var constraint = label.AddComponent<LookAtConstraint>();
        constraint.constraintActive = true;
        constraint.AddSource(new ConstraintSource(viewer.Transform, 1f));
        // Destroyed after it was added, so the constraint still lists a source whose transform is
        // dead.
        EngineObject.DestroyImmediate(viewer);

        Frames(1);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);
    }
}
