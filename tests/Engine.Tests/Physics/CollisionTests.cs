/*
 * Checks the collision callbacks sent for bodies that land, rest, are lifted, are taken away, fall
 * asleep or press against a character controller. ContactLog components write to a static journal,
 * which the constructor clears before each test; the tests run a number of steps and then count
 * its entries. Recruiter, Presser and StayLog are small behaviours that act or listen during the
 * steps, for cases the journal alone cannot set up.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class CollisionTests : PhysicsTest
{
    public CollisionTests() => ContactLog.Clear();

    [Fact]
    public void A_falling_box_reports_enter_with_contact_points_normals_and_approach_speed_then_stays()
    {
        var floor = Floor();
        floor.AddComponent<ContactLog>();
        var box = Box("Box", new Vector3(0f, 2f, 0f), body: true);
        box.AddComponent<ContactLog>();
        Steps(60);
        Assert.Equal(1, ContactLog.Count("Box.CollisionEnter(Floor)"));
        Assert.Equal(1, ContactLog.Count("Floor.CollisionEnter(Box)"));
        Assert.True(ContactLog.Count("Box.CollisionStay(Floor)") > 10);

        // Collider is the other party of a collision, so the record that names the floor is the
        // one the box received.
        var boxView = ContactLog.Collisions.Single(c => c.Collider.Name == "Floor");
        Assert.InRange(boxView.ContactCount, 1, 4);
        foreach (var contact in boxView.Contacts)
        {
            Assert.True(contact.Normal.Y > 0.99f, $"the floor pushes the box up, not {contact.Normal}");
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
            Assert.Equal("Box", contact.ThisCollider.Name);
        }
        // The velocity is the other party's relative to the listener: a still floor seen from a
        // falling box moves up. A fall of 1.5 units at 9.81 ends at about 5.4, so 3 leaves room.
        Assert.True(boxView.RelativeVelocity.Y > 3f, $"the floor comes up at the falling box: {boxView.RelativeVelocity}");
        var floorView = ContactLog.Collisions.Single(c => c.Collider.Name == "Box");
        // The same contact seen from the floor has its normal reversed, and Rigidbody is the
        // box's.
        Assert.True(floorView.GetContact(0).Normal.Y < -0.99f);
        Assert.Same(box.GetComponent<Rigidbody>(), floorView.Rigidbody);
    }

    [Fact]
    public void Lifting_a_resting_box_away_sends_exit()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f), body: true);
        box.AddComponent<ContactLog>();
        Steps(10);
        // Moving the transform puts the box out of reach without any separating motion, and the
        // exit must still come, once.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(2);
        Assert.Equal(1, ContactLog.Count("Box.CollisionExit(Floor)"));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Engine.Physics.IgnoreLayerCollision(0, 8);
        Floor();
        var box = Box("Ghost", new Vector3(0f, 1f, 0f), body: true);
        box.Layer = 8;
        box.AddComponent<ContactLog>();
        Steps(50);
        // At -1 the whole box is below the floor's surface, so it fell through and did not come to
        // rest.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(ContactLog.Journal);
    }

    [Fact]
    public void A_kinematic_body_on_static_ground_reports_no_collision()
    {
        Floor();
        // At 0.4 the box reaches 0.1 into the floor. That overlap must neither be reported nor
        // push the platform out.
        var box = Box("Platform", new Vector3(0f, 0.4f, 0f), kinematic: true);
        box.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(ContactLog.Journal);
        Assert.Equal(0.4f, box.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_collider_that_goes_away_while_touching_sends_one_exit_without_contacts(string how)
    {
        Floor().AddComponent<ContactLog>();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f), body: true);
        Steps(5);
        Assert.Equal(1, ContactLog.Count("Floor.CollisionEnter(Box)"));
        TakeAway(box, how);
        Steps(3);
        Assert.Equal(1, ContactLog.Count("Floor.CollisionExit(Box)"));
        // With the collider gone there is nothing left to touch, so the exit arrives with an empty
        // contact list.
        Assert.Equal(0, Assert.Single(ContactLog.Exits).ContactCount);
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("destroy", true)]
    [InlineData("deactivate", true)]
    [InlineData("kinematic", true)]
    [InlineData("destroy", false)]
    [InlineData("kinematic", false)]
    public void Of_boxes_resting_side_by_side_only_the_one_taken_away_exits(string how, bool asleep)
    {
        // With sleep allowed, the boxes are taken away from a resting world in which no stays are
        // sent; without it, from one that is still being simulated. The exits must be the same in
        // both.
        PhysicsScene.World.AllowDeactivation = asleep;
        Floor().AddComponent<ContactLog>();
        var boxes = new[] { -3f, 0f, 3f }.Select((x, i) => Box($"Box{i}", new Vector3(x, 0.5f, 0f), body: true)).ToArray();
        // Long enough for the boxes to fall asleep when they may, which the ActiveCount check
        // confirms.
        Steps(150);
        if (asleep)
        {
            // Asleep, the contacts last without stays.
            Assert.Equal(0, PhysicsScene.World.RigidBodies.ActiveCount);
            int entries = ContactLog.Journal.Count;
            Steps(20);
            Assert.Equal(entries, ContactLog.Journal.Count);
        }

        if (how == "kinematic")
        {
            // The box stays where it is, but a kinematic body on static ground reports no
            // collision, so its contact has to end with an exit.
            boxes[1].GetComponent<Rigidbody>()!.IsKinematic = true;
        }
        else
        {
            TakeAway(boxes[1], how);
        }
        Steps(3);

        Assert.Equal(1, ContactLog.Count("Floor.CollisionExit(Box1)"));
        Assert.Equal(0, ContactLog.Count("Floor.CollisionExit(Box0)") + ContactLog.Count("Floor.CollisionExit(Box2)"));
        // One enter for each box and no more: if taking the middle one away disturbs its
        // neighbours, that must not show up as a new contact.
        Assert.Equal(3, ContactLog.Journal.Count(e => e.Contains("CollisionEnter", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_box_pressed_against_a_controller_exits_at_the_next_step_once_the_controller_stops_colliding()
    {
        // A sleeping pair sends no stays, so with sleep allowed the missing stays checked at the
        // end would prove nothing.
        PhysicsScene.World.AllowDeactivation = false;
        Floor();
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(0f, 1f, 0f);
        var controller = character.AddComponent<CharacterController>();
        var box = Box("Box", new Vector3(1f, 0.5f, 0f), body: true);
        box.AddComponent<ContactLog>();
        box.AddComponent<Presser>();
        Steps(20);
        Assert.Equal(1, ContactLog.Count("Box.CollisionEnter(Character)"));

        controller.DetectCollisions = false;
        Steps(1);
        // Entries up to here are skipped below, so only stays from the three later steps fail the
        // test.
        int journal = ContactLog.Journal.Count;
        Steps(3);

        Assert.Equal(1, ContactLog.Count("Box.CollisionExit(Character)"));
        Assert.DoesNotContain("Box.CollisionStay(Character)", ContactLog.Journal.Skip(journal));
    }

    [Fact]
    public void A_listener_added_by_a_contact_callback_hears_the_same_step_with_its_contact_points()
    {
        PhysicsScene.World.AllowDeactivation = false;
        Floor();
        var first = Box("First", new Vector3(0f, 0.5f, 0f), body: true);
        var recruiter = first.AddComponent<Recruiter>();
        Steps(5);
        // Touching later, this pair's callbacks come after the first box's in each step.
        var second = Box("Second", new Vector3(3f, 0.5f, 0f), body: true);
        Steps(5);
        // The target is set only now, so the recruiter did nothing in the earlier steps. In the
        // single step that follows, the first box's stay adds the log and the second box's later
        // stay must already reach it, which gives exactly one entry.
        recruiter.Target = second;
        Steps(1);
        var heard = Assert.Single(second.GetComponent<StayLog>()!.Heard);
        Assert.Equal("Floor", heard.Collider.Name);
        Assert.InRange(heard.ContactCount, 1, 4);
        Assert.All(heard.Contacts, contact => Assert.True(contact.Normal.Y > 0.99f));
    }

    /// <summary>On a collision stay, gives its target a stay log (once), in the middle of the step's callbacks.</summary>
    sealed class Recruiter : Behaviour
    {
        public GameObject? Target;

        protected override void OnCollisionStay(Collision collision)
        {
            // Stays repeat each step, so without the null check the target would get another log
            // every time.
            if (Target is { } target && target.GetComponent<StayLog>() is null)
            {
                target.AddComponent<StayLog>();
            }
        }
    }

    /// <summary>Pushes its body toward the world's origin along x every step, keeping it against what stands there.</summary>
    sealed class Presser : Behaviour
    {
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector3(-5f, 0f, 0f));
    }

    sealed class StayLog : Behaviour
    {
        /// <summary>
        /// The collisions are kept and read after the step, so their contacts must stay readable
        /// once the callback has returned.
        /// </summary>
        public readonly List<Collision> Heard = [];

        protected override void OnCollisionStay(Collision collision) => Heard.Add(collision);
    }
}
