/*
 * Runs the action nodes that change or print variables and checks what they leave in the locals of
 * one shared invoker. Each test builds a node through Nodes.Make, points it at a local by name,
 * calls Run and reads the outcome back through Value. Refusals are checked as well: the variable
 * must keep its value while Run still reports true, so a list of actions can carry on. Captured
 * log text tells why a write did not happen.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Variables;

public class VariableActionTests : FrameworkTest
{
    readonly GameObject invoker;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts from a
    /// fresh invoker with these starting values, and one case's writes do not reach the next
    /// through this object.
    /// </summary>
    public VariableActionTests()
    {
        invoker = new GameObject("invoker");
        // The three coordinates differ, so a test that reads the position back can tell which axes
        // were taken.
        invoker.Transform.Position = new Vector3(1, 2, 3);
        invoker.Locals(
            Scopes.Number("n", 0),
            new Variable("text", Variable.DataType.String, "abc", true),
            new Variable("flag", Variable.DataType.Bool, false, true),
            new Variable("v2", Variable.DataType.Vector2, Vector2.Zero, true),
            Scopes.Object("obj", null),
            Scopes.Number("a", 0),
            Scopes.Number("b", 0));
    }

    object? Value(string name) => VariablesManager.GetLocal(invoker, name);

    /// <summary>
    /// The last three rows pin float division by zero: 5/0 gives positive infinity, -5/0 negative
    /// infinity and 0/0 NaN, all stored as they come. The NaN row can pass because the boxed floats
    /// are compared with Equals, which treats NaN as equal to NaN, unlike the == operator.
    /// </summary>
    [Theory]
    [InlineData("add", 2f, 1f, 3f)]
    [InlineData("subtract", 2f, 5f, -3f)]
    [InlineData("multiply", 2f, 1.5f, 3f)]
    [InlineData("divide", 5f, 0f, float.PositiveInfinity)]
    [InlineData("divide", -5f, 0f, float.NegativeInfinity)]
    [InlineData("divide", 0f, 0f, float.NaN)]
    public void Arithmetic_combines_the_number_with_the_value_and_announces_one_change(string op, float start, float value, float expected)
    {
        VariablesManager.SetLocal(invoker, "n", start);
        var heard = new List<string>();
        // Subscribing comes after the starting value is set; otherwise that write would be counted
        // too and Assert.Single would fail.
        VariablesManager.events.SetOnChangeLocal(heard.Add, invoker, "n");
        ActionVariableOperationBase node = op switch
        {
            "add" => Nodes.Make<ActionVariableAdd>(),
            "subtract" => Nodes.Make<ActionVariableSubtract>(),
            "multiply" => Nodes.Make<ActionVariableMultiply>(),
            _ => Nodes.Make<ActionVariableDivide>(),
        };
        node.variable = Nodes.Local("n");
        node.value = value;

        Assert.True(node.Run(invoker));
        Assert.Equal(expected, Value("n"));
        Assert.Single(heard);
    }

    [Fact]
    public void Arithmetic_and_toggle_leave_a_variable_of_another_kind_and_a_missing_one_alone()
    {
        // The text variable cannot take a sum, the number cannot be toggled and no local is called
        // "missing", yet each Run has to return true. The && stops at the first false, which fails
        // the assertion at once.
        var add = Nodes.Make<ActionVariableAdd>(n => n.variable = Nodes.Local("text"));
        var toggleNumber = Nodes.Make<ActionVariablesToggleBool>(n => n.variable = Nodes.Local("n"));
        var addMissing = Nodes.Make<ActionVariableAdd>(n => n.variable = Nodes.Local("missing"));
        Assert.True(add.Run(invoker) && toggleNumber.Run(invoker) && addMissing.Run(invoker));
        Assert.Equal("abc", Value("text"));
        Assert.Equal(0f, Value("n"));

        // Counterpart to the refusals above: on a real bool the toggle does write, turning the
        // starting false into true.
        var toggle = Nodes.Make<ActionVariablesToggleBool>(n => n.variable = Nodes.Local("flag"));
        toggle.Run(invoker);
        Assert.Equal(true, Value("flag"));
    }

    /// <summary>
    /// The result variable's current value fills {0}, variable1 fills {1} and variable2 fills {2}.
    /// With 1, 2 and -3, "{1} - {2} - {0}" is 2 - (-3) - 1 = 4, so a negative operand must survive
    /// standing right after a minus sign. The 1e-7 and 3e38 rows cover magnitudes that default
    /// float formatting writes with an exponent, and the last four cover infinities and NaN.
    /// </summary>
    [Theory]
    [InlineData("{0} + 1", 4f, 0f, 0f, 5f)]
    [InlineData("{0} * {1}", 3f, -2f, 0f, -6f)]
    [InlineData("{1} - {2} - {0}", 1f, 2f, -3f, 4f)]
    [InlineData("{0} * 10000000", 1e-7f, 0f, 0f, 1f)]
    [InlineData("{0} / 2", 3e38f, 0f, 0f, 1.5e38f)]
    [InlineData("{0} + {1}", 0.1f, 0.2f, 0f, 0.3f)]
    [InlineData("{0} + 1", float.PositiveInfinity, 0f, 0f, float.PositiveInfinity)]
    [InlineData("{1} * 2", 0f, float.NegativeInfinity, 0f, float.NegativeInfinity)]
    [InlineData("{0} - {0}", float.PositiveInfinity, 0f, 0f, float.NaN)]
    [InlineData("{0} + 1", float.NaN, 0f, 0f, float.NaN)]
    public void Math_hands_the_evaluator_numbers_it_reads_whatever_the_culture(string expression, float result, float v1, float v2, float expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so an operand turned into text with the
        // current culture would become "0,1" and no longer read as one number.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            VariablesManager.SetLocal(invoker, "n", result);
            VariablesManager.SetLocal(invoker, "a", v1);
            VariablesManager.SetLocal(invoker, "b", v2);
            var node = Nodes.Make<ActionVariableMath>(n =>
            {
                n.expression = expression;
                n.result = Nodes.Local("n");
                n.variable1 = Nodes.Local("a");
                n.variable2 = Nodes.Local("b");
            });
            Assert.True(node.Run(invoker));
            // Both sides are rounded to six decimals, which absorbs the float error of sums such
            // as 0.1 + 0.2.
            Assert.Equal(expected, (float)Value("n")!, 6);
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread does not
            // inherit the German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The values sit at the edges of float: the largest finite one, the smallest normal one, the
    /// smallest subnormal one, and two that lose their last digits if too few are written. The
    /// comparison has no tolerance, so the text must carry enough digits to rebuild the value
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(3.4028235e38f)]
    [InlineData(1.17549435e-38f)]
    [InlineData(1.401298e-45f)]
    [InlineData(123456.79f)]
    [InlineData(-0.3000001f)]
    public void Expression_text_reads_back_as_the_same_float(float value) =>
        Assert.Equal(value, Core.Expressions.ExpressionEvaluator.Evaluate(ActionVariableMath.ToExpressionText(value)));

    [Fact]
    public void Math_with_a_malformed_expression_or_a_text_operand_writes_nothing_and_says_why()
    {
        // A nonzero start makes an unwanted write of 0 visible.
        VariablesManager.SetLocal(invoker, "n", 7f);
        using var log = Log.Capture();
        // The expression ends after the plus sign, so the evaluator meets the end of the text
        // where an operand is due; that surfaces as a logged error and not as an exception out of
        // Run.
        var malformed = Nodes.Make<ActionVariableMath>(n => { n.expression = "{0} +"; n.result = n.variable1 = n.variable2 = Nodes.Local("n"); });
        var textual = Nodes.Make<ActionVariableMath>(n => { n.result = Nodes.Local("n"); n.variable1 = Nodes.Local("text"); n.variable2 = Nodes.Local("b"); });

        Assert.True(malformed.Run(invoker) && textual.Run(invoker));
        Assert.Equal(7f, Value("n"));
        Assert.True(log.Contains(LogLevel.Error, "Unexpected token: EOF"));
        Assert.True(log.Contains(LogLevel.Warning, "does not hold a number"));
    }

    /// <summary>
    /// Both bounds are cut toward zero first and the maximum is then left out: -2.7 to 2.7 becomes
    /// -2 up to but not including 2, so -2, -1, 0 and 1. Rounding down would have let -3 in.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0, 9)]
    [InlineData(-2.7f, 2.7f, -2, 1)]
    public void Random_integers_run_from_the_truncated_minimum_to_below_the_truncated_maximum(float min, float max, int lowest, int highest)
    {
        // The fixed seed makes the 400 draws repeatable, which matters because the test needs each
        // integer of the range to turn up at least once.
        GameRandom.InitState(7);
        var node = Nodes.Make<ActionVariableRandom>(n =>
        {
            n.minValue = min;
            n.maxValue = max;
            n.step = ActionVariableRandom.Step.Integer;
            n.variable = Nodes.Local("n");
        });
        var seen = new SortedSet<float>();
        for (int i = 0; i < 400; i++)
        {
            node.Run(invoker);
            seen.Add((float)Value("n")!);
        }
        // The sorted set yields its values in ascending order without repeats, so it can be
        // compared directly with the expected run; for -2 to 1 that run has 1 - (-2) + 1 = 4
        // entries.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).Select(i => (float)i), seen);
    }

    [Fact]
    public void Assignments_from_the_invoker_write_its_ground_point_or_itself()
    {
        // With Invoker as the source, each node takes what suits its type: the vector gets x and z
        // of the position, so (1, 2, 3) becomes (1, 3), the object variable gets the invoker
        // itself and the string gets its name.
        Nodes.Make<ActionVariablesAssignVector2>(n => { n.valueFrom = IActionVariablesAssign.ValueFrom.Invoker; n.variable = Nodes.Local("v2"); }).Run(invoker);
        Nodes.Make<ActionVariablesAssignGameObject>(n => { n.valueFrom = IActionVariablesAssign.ValueFrom.Invoker; n.variable = Nodes.Local("obj"); }).Run(invoker);
        Nodes.Make<ActionVariablesAssignString>(n => { n.valueFrom = IActionVariablesAssign.ValueFrom.Invoker; n.variable = Nodes.Local("text"); }).Run(invoker);

        Assert.Equal(new Vector2(1, 3), Value("v2"));
        Assert.Same(invoker, Value("obj"));
        Assert.Equal("invoker", Value("text"));
    }

    /// <summary>
    /// The node's constant is not set here, so the expected 1 is its default. The variable starts
    /// at 0, and staying at 0 shows that the other two sources wrote nothing.
    /// </summary>
    [Theory]
    [InlineData(IActionVariablesAssign.ValueFrom.Constant, 1f)]
    [InlineData(IActionVariablesAssign.ValueFrom.Invoker, 0f)]
    [InlineData(IActionVariablesAssign.ValueFrom.LocalVariable, 0f)]
    public void Constant_only_assignments_write_only_from_the_constant(IActionVariablesAssign.ValueFrom from, float expected)
    {
        var node = Nodes.Make<ActionVariablesAssignNumber>(n => { n.valueFrom = from; n.variable = Nodes.Local("n"); });
        node.local = new() { name = "a", targetType = HelperLocalVariable.Target.Invoker };
        // The 9 is a decoy: were the local variable read as a source, "n" would end up as 9
        // instead of 0.
        VariablesManager.SetLocal(invoker, "a", 9f);
        node.Run(invoker);
        Assert.Equal(expected, Value("n"));
    }

    [Fact]
    public void Assignments_from_a_missing_player_write_nothing_and_a_refused_value_lets_the_list_go_on()
    {
        // The constant is filled in on purpose; if a missing player fell back to it, "obj" would
        // hold the invoker and not null.
        var fromPlayer = Nodes.Make<ActionVariablesAssignGameObject>(n => { n.valueFrom = IActionVariablesAssign.ValueFrom.Player; n.variable = Nodes.Local("obj"); n.value = invoker; });
        // A string aimed at a number variable is turned down with a warning, and the action after
        // it in the list must still run.
        var refused = Nodes.Make<ActionVariablesAssignString>(n => { n.value = "x"; n.variable = Nodes.Local("n"); });
        var after = Nodes.Make<ActionVariablesAssignBool>(n => n.variable = Nodes.Local("flag"));
        var list = new GameObject("list").AddComponent<Core.Actions>();
        list.actionsList!.actions = [fromPlayer, refused, after];
        using var log = Log.Capture();

        list.Execute(invoker);

        Assert.Null(Value("obj"));
        Assert.Equal(0f, Value("n"));
        Assert.Equal(true, Value("flag"));
        // No frame is advanced after Execute, so the whole list has to finish within that call.
        Assert.False(list.actionsList.isExecuting);
        Assert.True(log.Contains(LogLevel.Warning, "cannot hold"));
    }

    [Fact]
    public void Debug_logs_the_reference_and_its_value()
    {
        VariablesManager.SetLocal(invoker, "n", 2.5f);
        using var log = Log.Capture();
        Nodes.Make<ActionVariableDebug>(n => n.variable = Nodes.Local("n")).Run(invoker);
        Assert.True(log.Contains(LogLevel.Information, "n: 2.5"));
    }
}
