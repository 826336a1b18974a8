/*
 * Switches colliders off and on, by component or by whole object, and checks that queries, contact
 * callbacks and the physics world follow. Switch does the toggling. Raycasts show the pose, size
 * and layer a collider has on its return, while the journal in ContactLog shows which enter and
 * exit callbacks were sent. That journal is static, so the constructor clears it before each test.
 * Most checks run Steps first, because they look at the state after a physics step.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Colliders switched off and on again (a weapon's hit box each swing): they come back as they are now, and leave nothing behind.</summary>
public class ColliderSwitchTests : PhysicsTest
{
    const int Other = 8;

    public ColliderSwitchTests() => ContactLog.Clear();

    /// <summary>
    /// Any value of how other than "disable" deactivates the whole object.
    /// </summary>
    static void Switch(GameObject target, string how, bool on)
    {
        if (how == "disable")
        {
            target.GetComponent<Collider>()!.Enabled = on;
        }
        else
        {
            target.SetActive(on);
        }
    }

    // A box at x=3 seen by a ray along +x from the origin; "change" is made while it is off.
    [Theory]
    [InlineData("disable", "none", true, 2.5f, true)]
    [InlineData("deactivate", "none", false, 2.5f, true)]
    [InlineData("disable", "moved", true, 4.5f, true)]
    [InlineData("deactivate", "moved", true, 4.5f, true)]
    [InlineData("deactivate", "moved", false, 4.5f, true)]
    [InlineData("disable", "turned", true, 3f - 0.7071f, true)]
    [InlineData("disable", "resized", true, 2f, true)]
    [InlineData("deactivate", "scaled", true, 2f, true)]
    [InlineData("deactivate", "scaled", false, 2f, true)]
    [InlineData("disable", "layer", true, 0f, false)]
    [InlineData("deactivate", "layer", false, 0f, false)]
    public void A_collider_switched_off_and_on_is_found_with_its_current_pose_size_and_layer(string how, string change, bool trigger,
        float distance, bool seen)
    {
        // The box has side 1, so its near face is at 2.5, or 4.5 once moved to x = 5. Turned by 45
        // degrees it shows an edge, half a diagonal (0.7071) before its centre; doubled in x, by
        // size or by scale, it starts at 2.
        var box = Box("Box", new Vector3(3f, 0f, 0f), trigger: trigger);
        Steps(1);
        Switch(box, how, on: false);
        Steps(1);
        // Collide is needed because some rows make the box a trigger. Without it a miss would not
        // prove that the box is off.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 20f, 1 << 0, QueryTriggerInteraction.Collide));
        switch (change)
        {
            case "moved":
                box.Transform.Position = new Vector3(5f, 0f, 0f);
                break;
            case "turned":
                box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                break;
            case "resized":
                box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 1f, 1f);
                break;
            case "scaled":
                box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "layer":
                box.Layer = Other;
                break;
        }
        Switch(box, how, on: true);
        Steps(1);
        Assert.Equal(seen, Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f, 1 << 0, QueryTriggerInteraction.Collide));
        if (seen)
        {
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal("Box", hit.Collider!.Name);
        }
        // A ray over all layers must find the box in every row. For the "layer" rows, which the
        // ray on layer 0 must miss, this shows that the box did come back, on its new layer.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var any, 20f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(box.Layer, any.Collider!.GameObject.Layer);
    }

    // The zone or the visitor goes off and comes back on inside the other: the one that stays hears an exit, then an enter again.
    [Theory]
    [InlineData("Zone", "disable")]
    [InlineData("Zone", "deactivate")]
    [InlineData("Visitor", "disable")]
    [InlineData("Visitor", "deactivate")]
    public void A_trigger_pair_switched_off_and_on_exits_and_enters_again(string switched, string how)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.AddComponent<ContactLog>();
        var visitor = Box("Visitor", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), kinematic: true);
        visitor.AddComponent<ContactLog>();
        // The object that is switched is named inside the event, and the one that stays on is the
        // listener whose entries are counted.
        var (target, listener) = switched == "Zone" ? (zone, "Visitor") : (visitor, "Zone");
        for (int swing = 1; swing <= 3; swing++)
        {
            Steps(2);
            // The journal is not cleared between swings, so the counts add up: the third swing
            // expects three enters and then three exits. The switch back on at the end of one
            // swing causes the enter checked in the next.
            Assert.Equal(swing, ContactLog.Count($"{listener}.TriggerEnter({switched})"));
            Switch(target, how, on: false);
            Steps(2);
            Assert.Equal(swing, ContactLog.Count($"{listener}.TriggerExit({switched})"));
            Switch(target, how, on: true);
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void A_floor_switched_off_and_on_between_two_steps_still_holds_the_box_resting_on_it(string how)
    {
        var floor = Floor();
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), body: true);
        crate.AddComponent<ContactLog>();
        Steps(60);
        float resting = crate.Transform.Position.Y;
        Assert.Equal(0.5f, resting, 1);
        for (int i = 0; i < 5; i++)
        {
            // No step runs between off and on, so the simulation must not treat the floor as gone:
            // the crate may neither sink nor get an exit and a second enter.
            Switch(floor, how, on: false);
            Switch(floor, how, on: true);
            Steps(10);
        }
        // Stays are filtered out because their number depends on the steps run; what is left must
        // be the one enter from the first landing.
        Assert.Equal(["Crate.CollisionEnter(Floor)"], ContactLog.Journal.Where(e => !e.Contains("Stay")));
        Assert.Equal(resting, crate.Transform.Position.Y, 2);
        // The ray goes down at z = 5, clear of the crate, so it can only find the floor itself.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Floor", hit.Collider!.Name);
    }

    [Fact]
    public void A_collider_on_a_body_switched_off_and_on_gives_the_body_its_shape_again_where_it_now_sits()
    {
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        var part = new GameObject("Part");
        part.Transform.SetParent(crate.Transform, false);
        part.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        part.AddComponent<BoxCollider>();
        Steps(1);
        part.SetActive(false);
        // Moved while inactive, so the body must take the shape back at the new offset. The parent
        // is at the origin, which puts the near face at 5 - 0.5 = 4.5.
        part.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        part.SetActive(true);
        Steps(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Same(crate.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_collider_takes_its_body_out_of_the_world_whether_it_was_on_or_off(bool offFirst)
    {
        Box("Stays", new Vector3(-3f, 0f, 0f));
        var box = Box("Box", new Vector3(3f, 0f, 0f));
        Steps(1);
        // Counted while both boxes are on, so the expected drop of one is the same whether or not
        // the box is switched off before it is destroyed.
        int before = PhysicsScene.World.RigidBodies.Count;
        if (offFirst)
        {
            box.SetActive(false);
            Steps(1);
        }
        EngineObject.Destroy(box);
        Steps(1);
        Assert.Equal(before - 1, PhysicsScene.World.RigidBodies.Count);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 20f));
    }
}
