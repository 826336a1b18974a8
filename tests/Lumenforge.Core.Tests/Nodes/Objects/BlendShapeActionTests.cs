/*
 * Drives ActionBlendShape in two ways: by stepping the enumerator from Execute by hand, which
 * exposes its first yielded value, and through an Actions component while Frames advances the
 * engine. Both rest on Face, whose mesh has two shapes so that a weight written to the wrong index
 * shows up.
 */
using Engine;

namespace Lumenforge.Core.Tests.Nodes.Objects;

public class BlendShapeActionTests : FrameworkTest
{
    static (ActionBlendShape Action, SkinnedMeshRenderer Skin) Face(float duration)
    {
        var face = new GameObject("face");
        var skin = face.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = new Mesh { BlendShapeNames = ["Smile", "Blink"] };
        var action = face.AddComponent<ActionBlendShape>();
        action.skinnedMeshRenderer = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = face };
        // "Blink" is the second name in the mesh, so the action has to turn it into index 1.
        action.blendShape = new StringProperty("Blink");
        action.duration = duration;
        action.weight = new NumberProperty(80f);
        return (action, skin);
    }

    [Fact]
    public void A_zero_duration_sets_the_weight_in_the_same_frame_and_a_timed_one_arrives_exactly()
    {
        var (instant, instantSkin) = Face(0f);
        var routine = instant.Execute(null, [instant], 0);
        Assert.True(routine.MoveNext());
        Assert.Equal(80f, instantSkin.GetBlendShapeWeight(1));
        Assert.Equal(0, routine.Current);

        var (timed, timedSkin) = Face(0.1f);
        var runner = timed.GameObject.AddComponent<Core.Actions>();
        runner.actionsList!.actions = [timed];
        runner.Execute();
        Frames(2);
        // Two frames must fall inside the 0.1 s duration, and eight in total must cover it.
        Assert.InRange(timedSkin.GetBlendShapeWeight(1), 1f, 79f);
        Frames(6);
        Assert.Equal(80f, timedSkin.GetBlendShapeWeight(1));
        Assert.Equal(0f, timedSkin.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_shape_no_mesh_has_finishes_at_once()
    {
        // With a 5 s duration, a first yield of 0 can't come from a finished transition.
        var (action, _) = Face(5f);
        action.blendShape = new StringProperty("Frown");
        var routine = action.Execute(null, [action], 0);
        Assert.True(routine.MoveNext());
        Assert.Equal(0, routine.Current);
    }
}
