/*
 * Covers the transform hierarchy and the lookups built on it: world poses derived from parents,
 * reparenting, sibling order, and searches by path, type, tag or name. Objects are created at the
 * root and then linked with `SetParent`, and results are read back at once, since none of these
 * tests needs a frame to run. Poses are compared through `Near`, which allows for floating-point
 * error.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Passes when the points lie less than 0.0001 apart, and prints both on failure.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void A_child_follows_its_parent_position_rotation_and_scale()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), a 90 degree turn
        // about Y makes it (2, 0, 0), and the parent's offset gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        // The inverse undoes all three steps and returns the child's local position.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_not_to()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent);
        // By default the local pose is recomputed against the moved and turned parent, so the
        // world position is unchanged.
        Near(new Vector3(1, 2, 3), child.Position);

        var other = new GameObject("o").Transform;
        other.SetParent(parent, worldPositionStays: false);
        other.LocalPosition = Vector3.Zero;
        // A zero local position lands exactly on the parent, whatever its rotation.
        Near(new Vector3(5, 0, 0), other.Position);
    }

    [Fact]
    public void Hierarchy_queries_follow_child_order()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var deep = new GameObject("deep").Transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);

        Assert.Same(b, root.GetChild(1));
        // A transform's path starts below itself, whereas the global search further down names the
        // root too.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.True(deep.IsChildOf(root));
        Assert.False(root.IsChildOf(deep));
        Assert.Same(root, deep.Root);
        Assert.Same(deep.GameObject, GameObject.Find("root/b/deep"));

        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        using var log = Log.Capture();
        var root = new GameObject("root").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(root);
        root.SetParent(child);
        // The loop is refused with a logged error rather than an exception, and the root keeps its
        // empty parent.
        Assert.Null(root.Parent);
        Assert.True(log.Contains(LogLevel.Error, "descendant"));
    }

    [Fact]
    public void Look_at_and_rotate_turn_the_forward_axis()
    {
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -5));
        // Looking from the origin towards negative Z turns forward from (0, 0, 1) to (0, 0, -1).
        Near(new Vector3(0, 0, -1), t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        Near(new Vector3(1, 0, 0), t.Forward);
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void Component_lookups_search_children_depth_first_and_skip_inactive_unless_asked()
    {
        var root = new GameObject("root");
        var first = new GameObject("first");
        var second = new GameObject("second");
        var grandchild = new GameObject("grandchild");
        first.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(first.Transform);
        second.Transform.SetParent(root.Transform);
        // Sits one level lower than the other recorder but under the first child, so a depth-first
        // search meets it first, where a breadth-first one would not.
        var deep = grandchild.AddComponent<Recorder>();
        var late = second.AddComponent<Recorder>();

        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        first.SetActive(false);
        // Switching off the parent hides the grandchild too, although its own flag is still on.
        Assert.Same(late, root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal([deep, late], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The upward search begins at the object itself, which is why the count below is 3:
        // grandchild, first and root.
        Assert.Same(grandchild.Transform, grandchild.GetComponentInParent<Transform>(includeInactive: true));
        Assert.Equal(3, grandchild.GetComponentsInParent<Transform>(includeInactive: true).Length);
    }

    [Fact]
    public void Finds_return_objects_in_creation_order_and_skip_inactive_ones()
    {
        var a = new GameObject("x") { Tag = "Player" };
        var b = new GameObject("x") { Tag = "Player" };
        Assert.Same(a, GameObject.Find("x"));
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("Player"));
        a.SetActive(false);
        Assert.Same(b, GameObject.FindWithTag("Player"));
        // With a inactive, b is the earliest active object. The count of 2 that follows also
        // relies on the scene holding nothing else.
        Assert.Same(b.Transform, GameObject.FindObjectOfType<Transform>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
    }

    [Fact]
    public void Instance_ids_are_unique_and_layers_have_names()
    {
        var a = new GameObject();
        var b = new GameObject();
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        // Ids are distinct between a game object and its own component, not just between game
        // objects.
        Assert.NotEqual(a.InstanceId, a.Transform.InstanceId);
        Assert.Equal("Ignore Raycast", Layers.LayerToName(2));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Layers.Configure(new Dictionary<int, string> { [10] = "Allies" });
        // An unknown name does not keep the known one out of the mask.
        Assert.True(LayerMask.GetMask("Allies", "Nope").Contains(10));
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }
}
