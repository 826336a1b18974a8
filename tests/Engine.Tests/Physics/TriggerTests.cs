/*
 * Moves, drops or places colliders in trigger zones and counts the enter, stay and exit messages
 * that ContactLog writes down. An entry reads as listener, message and other object, so
 * "Zone.TriggerEnter(Mover)" was heard by Zone. The cases cover which pairs may report at all,
 * what ends an overlap, and which objects hear about it.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// The journal is static, so entries of an earlier test would otherwise add to these counts.
    /// </summary>
    public TriggerTests() => ContactLog.Clear();

    [Fact]
    public void A_kinematic_body_moving_through_a_static_trigger_enters_stays_and_exits_once_each_side()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.AddComponent<ContactLog>();
        var mover = Sphere("Mover", new Vector3(-4f, 0f, 0f), 0.25f);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        mover.AddComponent<ContactLog>();
        // 80 moves of 0.1 carry the sphere from x = -4 to 4, so it starts and ends clear of the
        // zone, which spans -1 to 1.
        for (int i = 0; i < 80; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Steps(1);
        }
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter(Mover)"));
        Assert.Equal(1, ContactLog.Count("Mover.TriggerEnter(Zone)"));
        Assert.Equal(1, ContactLog.Count("Zone.TriggerExit(Mover)"));
        Assert.Equal(1, ContactLog.Count("Mover.TriggerExit(Zone)"));
        // The centre alone needs 2 / 0.1 = 20 steps to cross the zone, and the sphere's own size
        // adds a few; the range leaves room for how the edges are counted.
        Assert.InRange(ContactLog.Count("Zone.TriggerStay(Mover)"), 15, 30);
        int enter = ContactLog.Journal.IndexOf("Zone.TriggerEnter(Mover)");
        int exit = ContactLog.Journal.IndexOf("Zone.TriggerExit(Mover)");
        Assert.True(enter < exit);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_without_an_exit()
    {
        Floor();
        // The zone covers y 0 to 2, so the crate is inside from the start and still inside once it
        // rests at 0.5.
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        zone.AddComponent<ContactLog>();
        var body = Box("Crate", new Vector3(0f, 1.5f, 0f), body: true);
        Steps(400);
        Assert.True(body.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter(Crate)"));
        Assert.Equal(0, ContactLog.Count("Zone.TriggerExit(Crate)"));
        ContactLog.Clear();
        Steps(5);
        // Sleep must not silence the zone: five steps give five stays.
        Assert.Equal(5, ContactLog.Count("Zone.TriggerStay(Crate)"));
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        var zone = Box("Zone", Vector3.Zero, trigger: true);
        zone.AddComponent<ContactLog>();
        // The two boxes overlap, but neither has a body, and that alone keeps the pair silent.
        Box("Wall", new Vector3(0.2f, 0f, 0f));
        Steps(3);
        Assert.Empty(ContactLog.Journal);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_collider_that_goes_away_inside_a_trigger_sends_an_exit(string how)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.AddComponent<ContactLog>();
        var visitor = Box("Visitor", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        Steps(2);
        // Without a confirmed enter, a missing overlap could not be told from a missing exit.
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter(Visitor)"));
        TakeAway(visitor, how);
        Steps(2);
        Assert.Equal(1, ContactLog.Count("Zone.TriggerExit(Visitor)"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_trigger()
    {
        Engine.Physics.IgnoreLayerCollision(8, 9);
        var zone = Box("Zone", Vector3.Zero, trigger: true);
        zone.Layer = 8;
        zone.AddComponent<ContactLog>();
        var visitor = Box("Visitor", Vector3.Zero, kinematic: true);
        visitor.Layer = 9;
        Steps(2);
        Assert.Empty(ContactLog.Journal);
        // Nothing moves between the two checks, so the enter can only come from lifting the rule,
        // which must also reach pairs that already overlap.
        Engine.Physics.IgnoreLayerCollision(8, 9, false);
        Steps(1);
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter(Visitor)"));
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_own_object_and_to_its_body_object()
    {
        var owner = new GameObject("Owner");
        owner.AddComponent<Rigidbody>().IsKinematic = true;
        owner.AddComponent<ContactLog>();
        var blade = Box("Blade", Vector3.Zero, trigger: true);
        // Blade has no body of its own; below Owner its collider belongs to Owner's body, which is
        // why both objects hear the same enter.
        blade.Transform.SetParent(owner.Transform);
        blade.AddComponent<ContactLog>();
        Box("Target", new Vector3(0.3f, 0f, 0f));
        Steps(1);
        Assert.Equal(1, ContactLog.Count("Blade.TriggerEnter(Target)"));
        Assert.Equal(1, ContactLog.Count("Owner.TriggerEnter(Target)"));
        Assert.Same(owner.GetComponent<Rigidbody>(), blade.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_disabled_behaviour_still_hears_contacts_and_an_exception_in_one_does_not_stop_the_others()
    {
        var zone = Box("Zone", Vector3.Zero, trigger: true);
        // Added ahead of the log, so messages sent in component order meet the exception first.
        zone.AddComponent<Thrower>();
        zone.AddComponent<ContactLog>().Enabled = false;
        Box("Visitor", Vector3.Zero, kinematic: true);
        // The exception is expected to end up as an error entry, so the log is captured to be read
        // below.
        using var log = Log.Capture();
        Steps(1);
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter(Visitor)"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
