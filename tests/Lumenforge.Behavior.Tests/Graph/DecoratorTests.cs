/*
 * Checks how each decorator rule turns the results of its child into its own over several ticks.
 * Rule maps a short name to a rule object and R a letter to a result, so a theory row can describe
 * a whole run as strings. The decorator sits between a root and a scripted leaf, and one Execute
 * call is one tick. Counting the leaf's runs alongside the results tells a result that is held
 * from one the child returned again.
 */
using static Lumenforge.Behavior.Node;

namespace Lumenforge.Behavior.Tests;

public class DecoratorTests : BehaviorTest
{
    static Return R(char c) => c switch
    {
        'S' => Return.Success,
        'F' => Return.Fail,
        'R' => Return.Running,
        _ => Return.None,
    };

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of testing some other rule.
    /// </summary>
    static NodeIDecorator Rule(string name) => name switch
    {
        "base" => new NodeIDecorator(),
        "fail" => new NodeDecoratorFail(),
        "success" => new NodeDecoratorSuccess(),
        "invert" => new NodeDecoratorInvert(),
        "running" => new NodeDecoratorRunning(),
        "once" => new NodeDecoratorOnce(),
        "repeat3" => new NodeDecoratorRepeater { count = 3 },
        "repeat0" => new NodeDecoratorRepeater { count = 0 },
        "whileFail" => new NodeDecoratorRepeatWhileFail(),
        "whileSuccess" => new NodeDecoratorRepeatWhileSuccess(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each tick the child returns its next letter of <paramref name="child"/> (when it runs at all); the decorator's results
    /// over the ticks are <paramref name="expected"/>, and the child ran <paramref name="childRuns"/> times.
    /// </summary>
    [Theory]
    [InlineData("base", "SFRN", "SFRN", 4)]
    [InlineData("fail", "RSN", "RFF", 3)]
    [InlineData("success", "RFN", "RSS", 3)]
    [InlineData("invert", "SFRN", "FSRN", 4)]
    [InlineData("running", "SFN", "RRR", 3)]
    [InlineData("once", "RNSF", "RRSS", 3)]
    [InlineData("once", "FSSS", "FFFF", 1)]
    [InlineData("repeat3", "SRFSSS", "RRRRSS", 4)]
    [InlineData("repeat0", "SFSFSF", "RRRRRR", 6)]
    [InlineData("whileFail", "FFRNSF", "RRRRSS", 5)]
    [InlineData("whileSuccess", "SSRNFS", "RRRRFF", 5)]
    public void A_decorator_turns_its_childs_results_over_ticks_into_its_own(string rule, string child, string expected, int childRuns)
    {
        // Row "repeat3" with "SRFSSS": S, F and S count as passes 1, 2 and 3 on ticks 1, 3 and 4,
        // while the R on tick 2 does not count. Tick 4 still gives Running; from tick 5 the full
        // count gives Success without running the child, so it ran 4 times.
        var log = new List<string>();
        var leaf = new ScriptedNode("child", log, [.. child.Select(R)]);
        var decorator = Graphs.Decorator(Rule(rule)).With(leaf);
        var runner = Runner(Graphs.Over(decorator), b => b.onComplete = Behavior.OnComplete.Stop);
        var results = new List<Return>();
        // The expected string sets the number of ticks; the leaf may run fewer times and leave
        // part of its script unused.
        for (int tick = 0; tick < expected.Length; tick++)
        {
            runner.Execute();
            results.Add(runner.GetState(decorator.Id));
        }
        Assert.Equal([.. expected.Select(R)], results);
        // In the "once" row with "FSSS" the first Fail is held for all four ticks, and the count
        // of 1 shows that the child was not asked again.
        Assert.Equal(childRuns, leaf.Runs);
    }

    [Fact]
    public void A_repeater_resets_its_subtree_after_each_pass_but_keeps_its_own_count()
    {
        var log = new List<string>();
        // "Just Once" would hold its first result and not run the leaf again, so the leaf runs on
        // later ticks only if the repeater resets it.
        var once = Graphs.Decorator(new NodeDecoratorOnce()).With(new ScriptedNode("leaf", log, Return.Success));
        var repeater = Graphs.Decorator(new NodeDecoratorRepeater { count = 3 }).With(once);
        var runner = Runner(Graphs.Over(repeater), b => b.onComplete = Behavior.OnComplete.Stop);
        // Three ticks fill the count and the fourth reports Success without another leaf run,
        // which is why the log holds 3 entries after 4 ticks.
        for (int tick = 0; tick < 4; tick++)
        {
            runner.Execute();
        }
        // "Just Once" below runs its leaf again after every reset: its pass count went back to 0.
        Assert.Equal(3, log.Count);
        // The reset covers the nodes below the repeater; clearing its own count as well would make
        // it repeat without end.
        Assert.Equal(3, runner.GetPassCount(repeater.Id));
        Assert.Equal(Return.Success, runner.GetState(repeater.Id));
    }

    [Fact]
    public void A_decorator_without_a_rule_or_a_child_fails()
    {
        var noRule = Graphs.Decorator(null!);
        var runner = Runner(Graphs.Over(noRule), b => b.onComplete = Behavior.OnComplete.Stop);
        runner.Execute();
        Assert.Equal(Return.Fail, runner.GetState(noRule.Id));

        // Invert makes the missing child visible: the child counts as Fail, which the rule turns
        // into Success.
        var noChild = Graphs.Decorator(new NodeDecoratorInvert());
        var other = Runner(Graphs.Over(noChild), b => b.onComplete = Behavior.OnComplete.Stop);
        other.Execute();
        Assert.Equal(Return.Success, other.GetState(noChild.Id));
    }

    /// <summary>
    /// Attribute arguments must be constants, so rows carry the rule's type and the test creates
    /// the object, which needs a parameterless constructor.
    /// </summary>
    [Theory]
    [InlineData(typeof(NodeIDecorator), "(none)")]
    [InlineData(typeof(NodeDecoratorOnce), "Just Once")]
    [InlineData(typeof(NodeDecoratorRepeatWhileSuccess), "Repeat while Success")]
    public void Each_rule_names_itself(Type rule, string name) =>
        Assert.Equal(name, ((NodeIDecorator)Activator.CreateInstance(rule)!).GetName());
}
