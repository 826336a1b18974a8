/*
 * Checks condition nodes by building each with Nodes.Make and calling Check directly, with a null
 * invoker and no parameters, so no list or clause takes part. Most tests set up game objects,
 * components or scenes first and then compare the answer with the expected one. Several cases
 * cover input that is missing or out of range: an empty pattern, a destroyed object, an unset
 * component, an undefined enum value and an unknown scene name all make the condition fail.
 */
using Engine;

namespace Lumenforge.Core.Tests.Nodes.Conditions;

public class ConditionCatalogueTests : FrameworkTest
{
    /// <summary>
    /// The pattern starts over after its last entry: True, True, False asked six times gives T, T,
    /// F, T, T, F. An empty pattern has no entry to give and answers false each time.
    /// </summary>
    [Theory]
    [InlineData(new[] { ConditionPattern.Value.True, ConditionPattern.Value.True, ConditionPattern.Value.False }, "TTFTTF")]
    [InlineData(new[] { ConditionPattern.Value.True, ConditionPattern.Value.False }, "TFTFTF")]
    [InlineData(new ConditionPattern.Value[0], "FFFFFF")]
    public void A_pattern_answers_its_entries_in_turn(ConditionPattern.Value[] pattern, string answers)
    {
        var condition = Nodes.Make<ConditionPattern>(c => c.pattern = [.. pattern]);
        // One condition instance is asked all six times, because its place in the pattern is
        // carried from one check to the next.
        Assert.Equal(answers, string.Concat(Enumerable.Range(0, 6).Select(_ => condition.Check(null, []) ? "T" : "F")));
    }

    [Fact]
    public void A_simple_condition_gives_its_answer()
    {
        Assert.True(Nodes.Make<ConditionSimple>().Check(null, []));
        Assert.False(Nodes.Make<ConditionSimple>(c => c.satisfied = false).Check(null, []));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void Activity_is_read_in_the_hierarchy(bool parentActive, bool isActive, bool passes)
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Only the parent is switched, so the child's own flag stays on and a test of that flag
        // alone would get the rows with an inactive parent wrong.
        parent.SetActive(parentActive);
        var condition = Nodes.Make<ConditionActiveObject>(c => { c.target.gameObject = child; c.isActive = new BoolProperty(isActive); });
        Assert.Equal(passes, condition.Check(null, []));
    }

    [Fact]
    public void A_missing_object_fails_the_activity_existence_and_tag_tests()
    {
        var gone = new GameObject("gone") { Tag = "Player" };
        // This condition asks for an inactive object, so it shows below that a destroyed object
        // does not count as an inactive one.
        var active = Nodes.Make<ConditionActiveObject>(c => { c.target.gameObject = gone; c.isActive = new BoolProperty(false); });
        var exists = Nodes.Make<ConditionExistsObject>(c => c.target.gameObject = gone);
        var tag = Nodes.Make<ConditionTag>(c => { c.targetGameObject.gameObject = gone; c.conditionTag = "Player"; });
        // Both pass while the object lives, which ties the failures below to its destruction.
        Assert.True(exists.Check(null, []) && tag.Check(null, []));

        EngineObject.DestroyImmediate(gone);
        Assert.False(active.Check(null, []));
        Assert.False(exists.Check(null, []));
        Assert.False(tag.Check(null, []));
    }

    /// <summary>
    /// Enabled means switched on and on an active object, and disabled is the reverse: an enabled
    /// component on an inactive object passes IsDisabled. The undefined state 5 fails even for a
    /// component that is on.
    /// </summary>
    [Theory]
    [InlineData(ConditionEnabledComponent.CheckStatus.IsEnabled, true, true, true)]
    [InlineData(ConditionEnabledComponent.CheckStatus.IsEnabled, true, false, false)]
    [InlineData(ConditionEnabledComponent.CheckStatus.IsDisabled, true, false, true)]
    [InlineData(ConditionEnabledComponent.CheckStatus.IsDisabled, false, true, true)]
    [InlineData(ConditionEnabledComponent.CheckStatus.IsDisabled, true, true, false)]
    [InlineData((ConditionEnabledComponent.CheckStatus)5, true, true, false)]
    public void A_component_is_enabled_only_when_it_is_on_and_its_object_active(
        ConditionEnabledComponent.CheckStatus state, bool enabled, bool objectActive, bool passes)
    {
        var holder = new GameObject("holder");
        var behaviour = holder.AddComponent<HookCamera>();
        behaviour.Enabled = enabled;
        holder.SetActive(objectActive);
        var condition = Nodes.Make<ConditionEnabledComponent>(c => { c.component = behaviour; c.state = state; });
        Assert.Equal(passes, condition.Check(null, []));
        // With no component set the condition fails for each state, IsDisabled included.
        Assert.False(Nodes.Make<ConditionEnabledComponent>(c => c.state = state).Check(null, []));
    }

    [Fact]
    public void A_scene_passes_only_while_it_is_loaded()
    {
        SceneRegistry.Register("Arena", _ => { });
        var condition = Nodes.Make<ConditionSceneLoaded>(c => c.sceneName = "Arena");
        Assert.False(condition.Check(null, []));
        SceneManager.LoadScene("Arena", LoadSceneMode.Additive);
        // The load is checked only after a frame has run, and Additive keeps the scene that is
        // already open.
        Frames();
        Assert.True(condition.Check(null, []));
        Assert.False(Nodes.Make<ConditionSceneLoaded>(c => c.sceneName = "Nowhere").Check(null, []));
    }
}
