/*
 * Checks the actions that find objects by distance, then those that push or change rigid bodies.
 * Ball places spheres along the X axis, so with an origin at zero the expected order can be read
 * from their x values. The tests call Frames after placing the balls and before running the
 * action, and that order should be kept. Search results land in a list variable on a holder or in
 * a local variable of the origin, and are read back from there.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Transforms;

public class ProximityActionTests : FrameworkTest
{
    [Fact]
    public void Gathering_by_tag_lists_the_tagged_objects_nearest_first()
    {
        var origin = new GameObject("origin");
        Ball("far", 8f, "Enemy");
        Ball("near", 2f, "Enemy");
        Ball("middle", 5f, "Enemy");
        Ball("friend", 1f, "Untagged");
        // The test doesn't set a reach, so it relies on the action's default, which has to include
        // the ball at 8 and exclude this one at 12.
        Ball("out of reach", 12f, "Enemy");
        var holder = new GameObject("lists");
        // The list starts with an object that doesn't qualify, so the test also shows that
        // gathering replaces the old content instead of adding to it.
        var list = holder.List(Variable.DataType.GameObject, new GameObject("stale"));
        Frames();

        Nodes.Make<ActionGatherTagsByDistance>(a =>
        {
            a.origin = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.listVariables = Nodes.ListOn<HelperListVariable>(holder);
        }).Run(origin);

        Assert.Equal(["near", "middle", "far"], Enumerable.Range(0, list.Count).Select(i => ((GameObject)list.Get(i)!.Get()!).Name));
    }

    [Fact]
    public void Gathering_by_component_class_finds_the_objects_carrying_it()
    {
        var origin = new GameObject("origin");
        // The lamp is farther away than the plain ball, so distance alone would give the wrong
        // result.
        Ball("lamp", 3f, "Untagged").AddComponent<Light>();
        Ball("plain", 1f, "Untagged");
        var holder = new GameObject("lists");
        var list = holder.List(Variable.DataType.GameObject);
        Frames();

        Nodes.Make<ActionGatherComponentsByDistance>(a =>
        {
            a.component = "Light";
            a.origin = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.listVariables = Nodes.ListOn<HelperListVariable>(holder);
        }).Run(origin);

        Assert.Equal("lamp", ((GameObject)list.Get(0)!.Get()!).Name);
        Assert.Equal(1, list.Count);
    }

    /// <summary>
    /// The spaces around " my variable " are dropped and the inner one becomes a hyphen, which
    /// matches "my-variable". No ball holds "other", and then null must replace the origin that the
    /// variable starts with.
    /// </summary>
    [Theory]
    [InlineData(" my variable ", "holder")]
    [InlineData("other", null)]
    public void The_nearest_holder_of_a_variable_is_found_by_its_normalised_name_and_none_is_written_when_nothing_passes(string name, string? found)
    {
        var origin = new GameObject("origin");
        origin.Locals(Scopes.Object("nearest", origin));
        Ball("holder", 4f, "Untagged").Locals(Scopes.Number("my-variable", 1));
        // Nearer than the holder and also carrying variables, but not the one asked for, so it
        // must be passed over.
        Ball("closer without it", 1f, "Untagged").Locals(Scopes.Number("else", 1));
        Frames();

        Nodes.Make<ActionNearestVariable>(a =>
        {
            a.variableName = name;
            a.origin = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.storeInVariable = Nodes.Local("nearest");
        }).Run(origin);

        Assert.Equal(found, (VariablesManager.GetLocal(origin, "nearest") as GameObject)?.Name);
    }

    [Fact]
    public void The_nearest_tagged_object_wins_and_a_missing_origin_writes_nothing()
    {
        var origin = new GameObject("origin");
        origin.Locals(Scopes.Object("nearest", null));
        Ball("far", 6f, "Enemy");
        Ball("near", 3f, "Enemy");
        Frames();
        var nearest = Nodes.Make<ActionNearestTag>(a =>
        {
            a.tagName = "Enemy";
            a.origin = new TargetGameObject(TargetGameObject.Target.Invoker);
            a.storeInVariable = Nodes.Local("nearest");
        });

        nearest.Run(origin);
        Assert.Equal("near", ((GameObject)VariablesManager.GetLocal(origin, "nearest")!).Name);

        // This target kind has no object set, so there is no origin to measure from. The variable
        // is first set to a known object, which must survive: unlike a search that finds nothing,
        // a missing origin doesn't even write null.
        nearest.origin = new TargetGameObject(TargetGameObject.Target.GameObject);
        VariablesManager.SetLocal(origin, "nearest", origin);
        nearest.Run(origin);
        Assert.Same(origin, VariablesManager.GetLocal(origin, "nearest"));
    }

    [Fact]
    public void An_explosion_set_at_the_action_pushes_from_the_lists_object_and_not_the_invoker()
    {
        var body = Ball("crate", 3f, "Untagged");
        var rigid = body.AddComponent<Rigidbody>();
        rigid.UseGravity = false;
        var invoker = new GameObject("invoker");
        // The crate at x = 3 lies between the list's object at 0 and the invoker at 6. A push from
        // the list's object gives it a positive X velocity, one from the invoker a negative one.
        invoker.Transform.Position = new Vector3(6f, 0f, 0f);
        Frames();

        Nodes.Make<ActionExplosion>().Run(invoker);
        Frames();

        Assert.True(rigid.Velocity.X > 0.1f, rigid.Velocity.ToString());
    }

    [Fact]
    public void A_rigid_body_changes_only_what_its_change_flags_select()
    {
        var holder = new GameObject("body");
        var body = holder.AddComponent<Rigidbody>();
        body.Mass = 3f;
        var change = Nodes.Make<ActionRigidbody>(a =>
        {
            a.target.gameObject = holder;
            a.changeIsKinematic = true;
            // Mass and gravity are filled in without their flags, so the first run must ignore
            // both and switch only IsKinematic.
            a.mass = new NumberProperty(9f);
            a.useGravity = new BoolProperty(false);
        });

        change.Run(null);
        Assert.Equal(3f, body.Mass);
        Assert.True(body.UseGravity);
        Assert.True(body.IsKinematic);

        change.changeMass = true;
        // Now the mass is flagged but negative, and the body must keep its 3.
        change.mass = new NumberProperty(-1f);
        change.Run(null);
        Assert.Equal(3f, body.Mass);
    }

    [Fact]
    public void A_push_in_the_bodys_own_space_turns_with_it()
    {
        var holder = new GameObject("body");
        holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var body = holder.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The force points along the body's own +Z. Its yaw of 90 degrees turns that into world
        // +X, so the Z velocity must stay near zero; gravity is off, so only the push moves the
        // body.
        Nodes.Make<ActionPhysics>(a => { a.target.gameObject = holder; a.force = new Vector3(0f, 0f, 2f); }).Run(null);
        Frames();
        Assert.True(body.Velocity.X > 0.1f && MathF.Abs(body.Velocity.Z) < 1e-3f, body.Velocity.ToString());
    }

    /// <summary>
    /// With y and z at 0, the distance from the world origin equals x. The radius brings the
    /// surface 0.25 nearer for all balls alike, so their order stays the same.
    /// </summary>
    static GameObject Ball(string name, float x, string tag)
    {
        var ball = new GameObject(name) { Tag = tag };
        ball.Transform.Position = new Vector3(x, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        return ball;
    }
}
