/*
 * Checks when a Trigger runs its items, and how Conditions choose between clauses and their
 * default list. MakeTrigger ties a ManualIgniter to a trigger, and a test then calls
 * ExecuteTrigger to fire it on demand. The lists under test are built from steps that write their
 * label into the static InstantStep.Journal, which most assertions read. That journal is shared
 * between tests, so it is emptied before each one, and within a test wherever a second run is
 * judged by itself.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Triggers;

public class TriggerTests : FrameworkTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this clears labels that an
    /// earlier case left in the static journal.
    /// </summary>
    public TriggerTests() => InstantStep.Journal.Clear();

    /// <summary>
    /// Adds no event of its own to Igniter, which leaves the moment of firing to the test's call to
    /// ExecuteTrigger.
    /// </summary>
    public sealed class ManualIgniter : Igniter
    {
    }

    /// <summary>
    /// Makes one object carrying both igniter and trigger, with one item per list in the order
    /// given. Setup has to come before ExecuteTrigger, because it tells the igniter which trigger
    /// it serves.
    /// </summary>
    static Trigger MakeTrigger(out ManualIgniter igniter, params Core.Actions[] lists)
    {
        var holder = new GameObject("trigger");
        igniter = holder.AddComponent<ManualIgniter>();
        var trigger = holder.AddComponent<Trigger>();
        foreach (var list in lists)
        {
            trigger.items.Add(new Trigger.Item(list));
        }
        igniter.Setup(trigger);
        return trigger;
    }

    [Fact]
    public void A_trigger_without_igniters_fires_once_when_its_object_starts()
    {
        var holder = new GameObject("trigger");
        var trigger = holder.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(Lists.Make("list", Lists.Steps(("fired", null)))));
        // The start igniter is already registered before any frame has run, without the test
        // adding one. Three frames then show that it fires once and not on each frame.
        Assert.IsType<IgniterStart>(trigger.igniters[Trigger.ALL_PLATFORMS_KEY]);
        Frames(3);
        Assert.Equal(["fired"], InstantStep.Journal);
    }

    [Fact]
    public void The_build_platform_igniter_is_the_one_enabled()
    {
        var holder = new GameObject("trigger");
        // The object stays inactive until both igniters are in the table, so the choice between
        // them is made on activation with the table complete. Both begin disabled, which means
        // that an enabled one was switched on by the trigger.
        holder.SetActive(false);
        var mobile = holder.AddComponent<ManualIgniter>();
        var general = holder.AddComponent<ManualIgniter>();
        mobile.Enabled = general.Enabled = false;
        var trigger = holder.AddComponent<Trigger>();
        trigger.igniters[(int)Trigger.Platforms.Mobile] = mobile;
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = general;
        holder.SetActive(true);
        // The entry for the specific platform wins, and the one under ALL_PLATFORMS_KEY stays off
        // although it is present too.
        Assert.True(mobile.Enabled);
        Assert.False(general.Enabled);
    }

    [Fact]
    public void A_trigger_disabled_this_frame_still_runs_but_not_one_disabled_earlier()
    {
        var trigger = MakeTrigger(out var igniter, Lists.Make("list", Lists.Steps(("run", null))));
        // The first call comes in the same frame as the disabling and still runs. After one frame
        // the second call adds nothing, so the journal keeps its single entry.
        trigger.Enabled = false;
        igniter.ExecuteTrigger();
        Assert.Single(InstantStep.Journal);

        Frames();
        igniter.ExecuteTrigger();
        Assert.Single(InstantStep.Journal);
    }

    /// <summary>
    /// The limit is not set here, so the trigger's default applies. The two rows place it: a player
    /// at exactly 5 units still runs the list, one at 5.01 does not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void The_distance_rule_compares_the_player_distance_inclusively(float distance, bool runs)
    {
        var trigger = MakeTrigger(out var igniter, Lists.Make("list", Lists.Steps(("run", null))));
        trigger.minDistance = true;
        // The trigger is given no reference to this object and has to find the player by itself.
        new GameObject("player").AddComponent<HookPlayer>().Transform.Position = new Vector3(distance, 0, 0);
        igniter.ExecuteTrigger();
        Assert.Equal(runs, InstantStep.Journal.Count == 1);
    }

    [Fact]
    public void Without_a_player_there_is_no_distance_test_and_the_invoker_defaults_to_the_igniter_object()
    {
        var list = Lists.Make("list", Lists.Steps(("run", null)));
        GameObject? invoker = null;
        list.onExecute.AddListener(target => invoker = target);
        var trigger = MakeTrigger(out var igniter, list);
        // The distance rule is on but there is nobody to measure against, so the trigger must run
        // and not refuse. ExecuteTrigger gets no invoker either, and the listener then receives
        // the igniter's object.
        trigger.minDistance = true;
        igniter.ExecuteTrigger();
        Assert.Same(igniter.GameObject, invoker);
    }

    [Fact]
    public void Template_items_run_on_a_fresh_copy_at_the_trigger_pose_each_time()
    {
        // The template below names its component types as text, so the types must be registered
        // before ReadTemplate can turn those names into components.
        TypeRegistry.RegisterAssembly(typeof(Trigger).Assembly);
        TypeRegistry.RegisterAssembly(typeof(TriggerTests).Assembly);
        var template = SceneData.ReadTemplate("template", """
            { "objects": [ { "id": 1, "name": "template", "components": [
              { "type": "InstantStep", "fields": { "label": "t" } },
              { "type": "IActionsList", "fields": { "actions": [ { "ref": 1, "component": "InstantStep" } ] } },
              { "type": "Lumenforge.Core.Actions", "fields": { "actionsList": { "ref": 1, "component": "IActionsList" } } } ] } ] }
            """).GetComponent<Core.Actions>()!;
        var trigger = MakeTrigger(out var igniter, template);
        // The trigger is moved after the item was added, so the copies can only be at (3, 0, 0) if
        // the pose is read when it fires.
        trigger.Transform.Position = new Vector3(3, 0, 0);
        igniter.ExecuteTrigger();
        igniter.ExecuteTrigger();
        // Two firings must leave two separate clones, each having run its step once, which gives
        // two journal entries.
        var copies = GameObject.FindObjectsOfType<Core.Actions>().Where(a => a.Name == "template(Clone)").ToArray();
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c => Assert.Equal(new Vector3(3, 0, 0), c.Transform.Position));
        Assert.Equal(2, InstantStep.Journal.Count);
    }

    [Fact]
    public void Conditions_run_the_first_passing_clause_else_the_defaults()
    {
        var holder = new GameObject("conditions");
        var conditions = holder.AddComponent<Conditions>();
        var clauses = new List<(Clause Clause, FixedCondition Condition)>();
        // The answers are false, true, true. The third clause would pass as well, so a journal
        // holding just "second" shows that the search ends at the first pass, and a check count of
        // 0 shows that the third condition was not even asked.
        foreach (var (answer, label) in new[] { (false, "first"), (true, "second"), (true, "third") })
        {
            var clauseObject = new GameObject(label);
            var clause = clauseObject.AddComponent<Clause>();
            var condition = clauseObject.AddComponent<FixedCondition>();
            condition.answer = answer;
            clause.conditionsList = clauseObject.AddComponent<IConditionsList>();
            clause.conditionsList.conditions = [condition];
            clause.actions = Lists.Make(label + "-list", Lists.Steps((label, null)));
            clauses.Add((clause, condition));
        }
        conditions.clauses = [.. clauses.Select(c => c.Clause)];
        conditions.defaultActions = Lists.Make("default", Lists.Steps(("default", null)));

        conditions.Interact();
        Assert.Equal(["second"], InstantStep.Journal);
        Assert.Equal(0, clauses[2].Condition.checks);

        // With all three answers false no clause passes, and the default list runs.
        clauses[1].Condition.answer = clauses[2].Condition.answer = false;
        InstantStep.Journal.Clear();
        conditions.Interact();
        Assert.Equal(["default"], InstantStep.Journal);

        // A passing clause without actions still ends the search: nothing runs, not even the
        // defaults.
        clauses[0].Condition.answer = true;
        clauses[0].Clause.actions = null;
        InstantStep.Journal.Clear();
        conditions.Interact();
        Assert.Empty(InstantStep.Journal);
    }

    [Fact]
    public void Destroyed_lists_and_condition_lists_count_as_missing()
    {
        var clauseObject = new GameObject("clause");
        var clause = clauseObject.AddComponent<Clause>();
        var condition = clauseObject.AddComponent<FixedCondition>();
        // The condition would fail if asked, so CheckConditions can return true further down only
        // because the destroyed condition list is treated as absent.
        condition.answer = false;
        clause.conditionsList = clauseObject.AddComponent<IConditionsList>();
        clause.conditionsList.conditions = [condition];
        clause.actions = Lists.Make("clause-list", Lists.Steps(("clause", null)));
        var conditions = new GameObject("conditions").AddComponent<Conditions>();
        conditions.clauses = [clause];
        conditions.defaultActions = Lists.Make("default", Lists.Steps(("default", null)));

        // Without its condition list the clause passes, but its own list is gone too.
        EngineObject.Destroy(clause.conditionsList);
        EngineObject.Destroy(clause.actions.GameObject);
        Frames();
        Assert.True(clause.CheckConditions(null, []));
        // The default list is still alive here. Had the clause been skipped because its own list
        // is gone, "default" would appear in the journal.
        CoroutinesManager.Instance!.StartRoutine(conditions.InteractCoroutine(null));

        // A failing clause falls back to the default list, which is gone as well.
        clause.conditionsList = clauseObject.AddComponent<IConditionsList>();
        clause.conditionsList.conditions = [condition];
        EngineObject.Destroy(conditions.defaultActions.GameObject);
        Frames();
        // The journal is not cleared between the two runs, so the final check for emptiness covers
        // both.
        CoroutinesManager.Instance.StartRoutine(conditions.InteractCoroutine(null));
        Frames(2);
        Assert.Empty(InstantStep.Journal);
    }
}
