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

        var boxView = ContactLog.Collisions.Single(c => c.Collider.Name == "Floor");
        Assert.InRange(boxView.ContactCount, 1, 4);
        foreach (var contact in boxView.Contacts)
        {
            Assert.True(contact.Normal.Y > 0.99f, $"the floor pushes the box up, not {contact.Normal}");
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
            Assert.Equal("Box", contact.ThisCollider.Name);
        }
        Assert.True(boxView.RelativeVelocity.Y > 3f, $"the floor comes up at the falling box: {boxView.RelativeVelocity}");
        var floorView = ContactLog.Collisions.Single(c => c.Collider.Name == "Box");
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
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(ContactLog.Journal);
    }

    [Fact]
    public void A_kinematic_body_on_static_ground_reports_no_collision()
    {
        Floor();
        var box = Box("Platform", new Vector3(0f, 0.4f, 0f), kinematic: true);
        box.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(ContactLog.Journal);
        Assert.Equal(0.4f, box.Transform.Position.Y, 5);
    }
}
