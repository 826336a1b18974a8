/*
 * Checks actions that touch the world outside a list: the pointer ray, gravity and the rendering
 * of a reflection probe. The ray and gravity nodes are run directly with Run and their results
 * read from local variables or from Physics. The probe action may have to wait, so it is placed in
 * a real list and judged by when the step after it runs.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Flow;

public class WorldActionTests : FrameworkTest
{
    [Fact]
    public void The_pointer_ray_stores_the_hit_point_and_object_and_a_miss_changes_nothing()
    {
        var script = new ScriptedInput();
        Input.UseSource(script);
        var eye = new GameObject("eye");
        eye.AddComponent<Camera>();
        eye.AddComponent<HookCamera>();
        eye.Transform.Position = new Vector3(0, 0, -10);
        var wall = new GameObject("wall");
        // A cube of size 1 around the origin has its near face at z = -0.5, which is where a ray
        // from z = -10 through the screen centre meets it.
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        var invoker = new GameObject("invoker");
        invoker.Locals(new Variable("point", Variable.DataType.Vector3, Vector3.One, true), Scopes.Object("hit", null));
        var node = Nodes.Make<ActionStoreRaycastMouse>(n => { n.storePoint = Nodes.Local("point"); n.storeGameObject = Nodes.Local("hit"); });

        script.MoveMouse(Screen.Width / 2f, Screen.Height / 2f);
        Frames();
        Assert.True(node.Run(invoker));
        var point = (Vector3)VariablesManager.GetLocal(invoker, "point")!;
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.5f), point) < 1e-3f, point.ToString());
        Assert.Same(wall, VariablesManager.GetLocal(invoker, "hit"));

        script.MoveMouse(0, 0);
        Frames();
        // Hit is emptied by hand so that a stored object would show up, while point keeps its
        // earlier value and shows that a miss does not overwrite it.
        VariablesManager.SetLocal(invoker, "hit", null);
        node.Run(invoker);
        Assert.Null(VariablesManager.GetLocal(invoker, "hit"));
        Assert.Equal(point, VariablesManager.GetLocal(invoker, "point"));
    }

    [Theory]
    [InlineData(0f, -3f, 0f, true)]
    [InlineData(float.NaN, 0f, 0f, false)]
    public void Gravity_is_set_when_finite(float x, float y, float z, bool changes)
    {
        Nodes.Make<ActionGravity>(n => n.gravity = new Vector3Property(new Vector3(x, y, z))).Run(null);
        Assert.Equal(changes ? new Vector3(x, y, z) : Physics.DefaultGravity, Physics.Gravity);
    }
}

/// <summary>
/// Runs the probe action in a list and reads the shared journal to see when the next step is
/// reached: with no wait before any frame has run, and with a wait by the second frame.
/// </summary>
public class ReflectionProbeActionTests : FrameworkTest
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_probe_render_is_waited_for_only_when_asked(bool wait, int framesBeforeTheNext)
    {
        var holder = new GameObject("list");
        var runner = holder.AddComponent<Core.Actions>();
        var probe = holder.AddComponent<ActionReflectionProbes>();
        probe.reflectionProbe = new GameObject("probe").AddComponent<ReflectionProbe>();
        probe.waitTillComplete = wait;
        var after = holder.AddComponent<Actions.InstantStep>();
        after.label = "after";
        // The order matters: the probe action has to come first, so that "after" is held back
        // while it waits.
        runner.actionsList!.actions = [probe, after];
        Actions.InstantStep.Journal.Clear();

        runner.Execute();
        Frames(framesBeforeTheNext);
        Assert.Equal(["after"], Actions.InstantStep.Journal);
    }
}
