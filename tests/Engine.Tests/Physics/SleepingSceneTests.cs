/*
 * Brings a scene to rest, or into free fall, changes something through the scene objects, then
 * steps again to see whether the simulation noticed. SleepingBoxes builds the start that several
 * tests share: a listening floor with three boxes asleep on it. Results are read from ContactLog,
 * from raycasts, and from the positions of bodies and transforms. ContactLog is static and
 * outlives a test, so the constructor clears it, and some tests note the journal's length first
 * and compare only what was added after.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>The step skips what did not change (sleeping bodies, resting contacts, unmoved transforms): changes made meanwhile still count.</summary>
public class SleepingSceneTests : PhysicsTest
{
    static readonly Vec3Comparer Close = new(1e-3f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and totals
    /// counted over a whole test start at zero.
    /// </summary>
    public SleepingSceneTests() => ContactLog.Clear();

    /// <summary>A floor with a listener and three boxes on it, every body asleep.</summary>
    static GameObject[] SleepingBoxes()
    {
        // Only the floor listens here, so the entries read "Floor.CollisionExit(Box1)"; a test
        // that needs the boxes' side adds listeners itself.
        Floor().AddComponent<ContactLog>();
        // With centres 3 apart the boxes never touch one another, which leaves three separate
        // pairs, each with the floor.
        var boxes = new[] { -3f, 0f, 3f }.Select((x, i) => Box($"Box{i}", new Vector3(x, 0.5f, 0f), body: true)).ToArray();
        Steps(200);
        // The tests depend on this: with a body still awake, they would pass without exercising
        // the skipped work.
        Assert.Equal(0, PhysicsScene.World.RigidBodies.ActiveCount);
        return boxes;
    }

    [Theory]
    [InlineData("lift")]
    [InlineData("remove collider")]
    [InlineData("disable")]
    [InlineData("trigger")]
    [InlineData("destroy")]
    public void A_change_to_one_sleeping_box_ends_only_its_resting_contact(string change)
    {
        var boxes = SleepingBoxes();
        int entries = ContactLog.Journal.Count;
        Steps(10);
        // Ten idle steps must add nothing, so whatever follows the mark comes from the change
        // below.
        Assert.Equal(entries, ContactLog.Journal.Count);

        var box = boxes[1];
        switch (change)
        {
            case "lift":
                box.Transform.Position += new Vector3(0f, 10f, 0f);
                break;
            case "remove collider":
                EngineObject.Destroy(box.GetComponent<BoxCollider>()!);
                break;
            case "trigger":
                box.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            // "disable" and "destroy" both end here, since TakeAway accepts the word itself.
            default:
                TakeAway(box, change);
                break;
        }
        Steps(3);

        // Exactly one entry is allowed: a second exit would mean a neighbour lost its contact, and
        // an enter would mean a contact was found again. Entries without "Collision" in them, such
        // as trigger messages, are filtered out.
        Assert.Equal(["Floor.CollisionExit(Box1)"], ContactLog.Journal.Skip(entries).Where(e => e.Contains("Collision", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("trigger")]
    public void Taking_the_floor_from_under_sleeping_boxes_ends_every_resting_contact(string how)
    {
        SleepingBoxes();
        var floor = GameObject.Find("Floor")!;
        // The exits are heard from the boxes because the floor, which carries the other listener,
        // may itself be destroyed or deactivated.
        foreach (var box in new[] { "Box0", "Box1", "Box2" })
        {
            GameObject.Find(box)!.AddComponent<ContactLog>();
        }
        // Stepping before the mark keeps anything the new listeners cause out of the comparison.
        Steps(2);
        int entries = ContactLog.Journal.Count;
        if (how == "trigger")
        {
            floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
        else
        {
            TakeAway(floor, how);
        }
        Steps(2);

        // Sorting makes the check independent of the order in which the pairs end, and the "Box"
        // prefix drops the floor's own entries.
        Assert.Equal(["Box0.CollisionExit(Floor)", "Box1.CollisionExit(Floor)", "Box2.CollisionExit(Floor)"],
            ContactLog.Journal.Skip(entries).Where(e => e.Contains("CollisionExit", StringComparison.Ordinal) && e.StartsWith("Box", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_sleeping_body_moved_by_its_transform_wakes_there_and_falls_back_to_rest()
    {
        SleepingBoxes();
        var body = GameObject.Find("Box0")!.GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector3(-3f, 4f, 0f);
        Steps(1);
        Assert.False(body.IsSleeping());
        // Above 3.9 shows that the step began at the new height, and strictly below 4 shows that
        // gravity already acted in that same step.
        Assert.True(body.Position.Y is > 3.9f and < 4f, $"the body starts from where it was put: {body.Position}");

        Steps(150);
        // The box has landed anew, so it gets a wider tolerance than Close gives.
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), body.Transform.Position, new Vec3Comparer(0.02f));
        Assert.Equal(1, ContactLog.Count("Floor.CollisionExit(Box0)"));
        // One enter comes from settling in SleepingBoxes and the second from landing after the
        // drop; the single exit lies between them.
        Assert.Equal(2, ContactLog.Count("Floor.CollisionEnter(Box0)"));
    }

    [Fact]
    public void A_box_dropped_on_a_sleeping_one_is_heard_and_the_other_resting_pairs_last()
    {
        var boxes = SleepingBoxes();
        // Its underside starts at 1.6 - 0.5 = 1.1, a gap of 0.1 above the top of Box1 at 1.0.
        var dropped = Box("Dropped", new Vector3(0f, 1.6f, 0f), body: true);
        dropped.AddComponent<ContactLog>();
        Steps(30);

        Assert.Equal(1, ContactLog.Count("Dropped.CollisionEnter(Box1)"));
        // The impact may wake Box1, yet its contact with the floor, like those of the other two
        // boxes, has to go on without an exit.
        Assert.Equal(0, ContactLog.Journal.Count(e => e.StartsWith("Floor.CollisionExit", StringComparison.Ordinal)));
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), boxes[0].Transform.Position, Close);
    }

    [Fact]
    public void A_static_collider_moved_while_everything_sleeps_is_found_at_its_new_place()
    {
        SleepingBoxes();
        var post = Box("Post", new Vector3(10f, 0.5f, 0f));
        // These steps register the post at its first place, so the later move has an old position
        // that could wrongly linger.
        Steps(2);
        post.Transform.Position = new Vector3(10f, 0.5f, 6f);
        Steps(1);

        // This ray ends at z = -5 + 8 = 3. It would cross the old place, z -0.5 to 0.5, but stops
        // short of the new one, so any hit is a stale one.
        Assert.False(Engine.Physics.Raycast(new Vector3(10f, 0.5f, -5f), Vector3.UnitZ, out _, 8f));
        Assert.True(Engine.Physics.Raycast(new Vector3(10f, 0.5f, 0f), Vector3.UnitZ, out var hit));
        // The near face lies at 6 - 0.5 = 5.5.
        Assert.Equal(new Vector3(10f, 0.5f, 5.5f), hit.Point, Close);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("reparented")]
    public void A_static_collider_below_a_changed_object_follows_it(string change)
    {
        var holder = new GameObject("Holder");
        var post = Box("Post", new Vector3(0f, 0f, 5f));
        // The holder is still at the origin, so the post's local and world z are both 5 at this
        // point.
        post.Transform.SetParent(holder.Transform);
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(0f, 0f, 3f);
        Steps(2);
        switch (change)
        {
            case "parent moved":
                holder.Transform.Position = new Vector3(0f, 0f, -2f);
                break;
            case "parent scaled":
                holder.Transform.LocalScale = new Vector3(1f, 1f, 2f);
                break;
            default:
                // Keeping the local position instead of the world one is what moves the post:
                // local z 5 below an object at z 3 gives 8.
                post.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
        }
        Steps(1);

        // Near face of the post as seen from z = -10. Moved: 5 - 2 - 0.5 = 2.5. Scaled by 2:
        // centre 10, half depth 1, so 9. Reparented: 3 + 5 - 0.5 = 7.5.
        var expected = change switch
        {
            "parent moved" => 2.5f,
            "parent scaled" => 9f,
            _ => 7.5f,
        };
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.Point.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_body_set_straight_after_a_step_is_teleported_there(bool readFirst)
    {
        var body = Box("Faller", new Vector3(0f, 20f, 0f), body: true).GetComponent<Rigidbody>()!;
        Steps(5);
        Assert.True(body.Transform.Position.Y < 20f);
        if (readFirst)
        {
            _ = body.Transform.Position;
        }
        body.Transform.Position = new Vector3(4f, 30f, 0f);
        Steps(1);

        Assert.Equal(4f, body.Position.X, 3);
        Assert.True(body.Position.Y is > 29.9f and < 30f, $"the body fell on from where it was put: {body.Position}");
    }

    [Fact]
    public void A_falling_body_moved_under_another_object_keeps_falling_from_its_new_place()
    {
        var body = Box("Faller", new Vector3(0f, 20f, 0f), body: true).GetComponent<Rigidbody>()!;
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        Steps(5);
        // The local x of 0 is kept, so from here the body's world x must equal the holder's.
        body.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Steps(1);
        Assert.Equal(5f, body.Position.X, 3);

        holder.Transform.Position = new Vector3(-5f, 0f, 0f);
        Steps(1);
        Assert.Equal(-5f, body.Position.X, 3);
        // The transform is checked as well as the body: the pose written back after a step has to
        // land in the same world place although the parent moved.
        Assert.Equal(-5f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Drag_and_forces_given_to_a_sleeping_body_apply_at_the_next_step()
    {
        Floor();
        var body = Box("Crate", new Vector3(0f, 0.5f, 0f), body: true).GetComponent<Rigidbody>()!;
        Steps(200);
        Assert.True(body.IsSleeping());
        body.Drag = 10f;
        body.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        Steps(1);

        // Active holds awake bodies only, and Single throws when none matches, so this line also
        // proves that the body woke. Tag leads from the simulated body back to its Rigidbody.
        var (linear, _) = PhysicsScene.World.RigidBodies.Active.ToArray().Single(b => ReferenceEquals(b.Tag, body)).Damping;
        Assert.Equal(0.2f, linear, 4);
        // Below 5 shows that the new drag already worked on this step; above 3 shows that the push
        // was not lost on waking.
        Assert.True(body.Velocity.Z is > 3f and < 5f, $"the push is damped: {body.Velocity}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sleeping_body_given_a_velocity_is_heard_moving_at_that_speed(bool fellAsleepLastStep)
    {
        Floor();
        var box = Box("Crate", new Vector3(0f, 0.5f, 0f), body: true);
        box.AddComponent<ContactLog>();
        var body = box.GetComponent<Rigidbody>()!;
        // Stepping one at a time stops right after the step that put the body to sleep, which the
        // true case needs. The cap of 400 turns a body that never sleeps into a failed assertion
        // instead of an endless loop.
        for (int steps = 0; !body.IsSleeping() && steps < 400; steps++)
        {
            Steps(1);
        }
        Assert.True(body.IsSleeping());
        if (!fellAsleepLastStep)
        {
            Steps(10);
        }
        ContactLog.Clear();
        body.Velocity = new Vector3(0.5f, 0f, 0f);
        Steps(1);

        // The floor has no listener in this test, so one step gives a single stay, heard by the
        // crate.
        var stay = Assert.Single(ContactLog.Stays);
        // Relative velocity is the other side's minus the listener's own: 0 - 0.5 = -0.5.
        Assert.Equal(-0.5f, stay.RelativeVelocity.X, 3);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("layer rule")]
    [InlineData("detect collisions")]
    [InlineData("none")]
    public void A_box_falls_through_the_floor_when_the_pair_may_no_longer_touch(string change)
    {
        Floor();
        var box = Box("Crate", new Vector3(0f, 3f, 0f), body: true);
        Steps(2);
        switch (change)
        {
            case "layer":
                // The rule exists before the box joins layer 9, so here the layer change alone
                // must be noticed.
                Engine.Physics.IgnoreLayerCollision(0, 9);
                box.Layer = 9;
                break;
            case "layer rule":
                box.Layer = 9;
                // The box spends two steps on layer 9 while it may still touch the floor, so here
                // the rule change alone must be noticed.
                Steps(2);
                Engine.Physics.IgnoreLayerCollision(0, 9);
                break;
            case "detect collisions":
                box.GetComponent<Rigidbody>()!.DetectCollisions = false;
                break;
        }
        Steps(90);

        // "none" is the control: with no change the box rests near 0.5, while in the other cases
        // it has to be below -1 by now.
        Assert.Equal(change != "none", box.Transform.Position.Y < -1f);
    }
}
