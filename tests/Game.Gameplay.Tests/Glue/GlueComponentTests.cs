/*
 * Covers two small components that link input and facing to other objects: a key hook that runs an
 * action list, and a look point written to a local variable. Each test builds the component, runs
 * frames so it starts, triggers it and reads the effect.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Glue;

public sealed class GlueComponentTests : FrameTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_number_key_hook_plays_its_list_only_in_test_scenes(bool testScene, int expectedRuns)
    {
        // Each case sets this shared switch itself, so neither depends on what an earlier test
        // left behind.
        DeveloperKeys.Enabled = testScene;
        var list = new GameObject("List").AddComponent<Actions>();
        int runs = 0;
        list.onExecute.AddListener(_ => runs++);
        new GameObject("Hook").AddComponent<ExecuteAction>().test = list;
        Frames();
        input.Press(KeyCode.Alpha1);
        Frames();
        input.Release(KeyCode.Alpha1);
        // The extra frames would reveal a second run, since the count must be exactly one.
        Frames(3);
        Assert.Equal(expectedRuns, runs);
    }

    /// <summary>
    /// The eye stands at x 3, so facing right gives 3 + 10 = 13 and facing left gives 3 - 10 = -7,
    /// with the height kept at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 13f)]
    [InlineData(false, -7f)]
    public void The_look_point_lies_ten_units_ahead_along_the_facing(bool right, float expectedX)
    {
        var holder = new GameObject("Holder");
        Locals(holder, new Variable("direction", Variable.DataType.Bool, right, true),
            new Variable("posLook", Variable.DataType.Vector3, Vector3.Zero, true));
        var eye = new GameObject("Eye").Transform;
        eye.Position = new Vector3(3f, 1f, 0f);
        var look = new GameObject("Look").AddComponent<MousePosHorizontal>();
        look.pos = eye;
        look.variableDirection = holder;
        Frames();
        // Frames alone leave the variable untouched; the point is written only once ActiveLookAt
        // has been called.
        Assert.Equal(Vector3.Zero, VariablesManager.GetLocal(holder, "posLook"));
        look.ActiveLookAt();
        Frames();
        Assert.Equal(new Vector3(expectedX, 1f, 0f), VariablesManager.GetLocal(holder, "posLook"));
    }
}
