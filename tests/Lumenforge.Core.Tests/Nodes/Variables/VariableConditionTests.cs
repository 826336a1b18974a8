/*
 * Checks the condition nodes that compare a variable, a list's length or a list's content with an
 * expected value. Conditions on locals are given the shared invoker, which the constructor fills
 * with one variable per kind; list conditions are bound to their own holder and so run with a null
 * invoker. Many cases pin the boundary between a value that counts as zero or none and one that
 * cannot be compared, where the check must fail.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Variables;

public class VariableConditionTests : FrameworkTest
{
    readonly GameObject invoker;

    public VariableConditionTests()
    {
        invoker = new GameObject("invoker");
        invoker.Locals(
            Scopes.Number("n", 0),
            new Variable("text", Variable.DataType.String, "2", true),
            new Variable("flag", Variable.DataType.Bool, true, true),
            new Variable("color", Variable.DataType.Color, new Color(1, 0, 0, 1), true),
            new Variable("v3", Variable.DataType.Vector3, new Vector3(1, 2, 3), true),
            Scopes.Object("obj", null));
    }

    /// <summary>
    /// Equal allows a tiny gap: 0.3000001 matches 0.3, but 0.30001 does not. EqualInteger rounds
    /// halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4, while 2.6 becomes 3 and
    /// misses 2. An undefined comparison fails even though both numbers are 2.
    /// </summary>
    [Theory]
    [InlineData(0.3000001f, ConditionVariable.Comparison.Equal, 0.3f, true)]
    [InlineData(0.30001f, ConditionVariable.Comparison.Equal, 0.3f, false)]
    [InlineData(2.5f, ConditionVariable.Comparison.EqualInteger, 2f, true)]
    [InlineData(3.5f, ConditionVariable.Comparison.EqualInteger, 4f, true)]
    [InlineData(2.6f, ConditionVariable.Comparison.EqualInteger, 2f, false)]
    [InlineData(1f, ConditionVariable.Comparison.Less, 2f, true)]
    [InlineData(2f, ConditionVariable.Comparison.LessOrEqual, 2f, true)]
    [InlineData(2f, ConditionVariable.Comparison.Greater, 2f, false)]
    [InlineData(2f, ConditionVariable.Comparison.GreaterOrEqual, 2f, true)]
    [InlineData(2f, (ConditionVariable.Comparison)9, 2f, false)]
    public void Numbers_compare_approximately_rounded_half_to_even_or_in_order(float value, ConditionVariable.Comparison comparison, float compareTo, bool passes)
    {
        VariablesManager.SetLocal(invoker, "n", value);
        var condition = Nodes.Make<ConditionVariableNumber>(c =>
        {
            c.variable = Nodes.Local("n");
            c.comparison = comparison;
            c.compareTo = new NumberProperty(compareTo);
        });
        Assert.Equal(passes, condition.Check(invoker));
    }

    /// <summary>
    /// The text "2" reads as 2, true as 1 and a missing variable as 0. A color has no number form:
    /// it fails even against 0, so it is not treated as zero.
    /// </summary>
    [Theory]
    [InlineData("text", 2f, true)]
    [InlineData("flag", 1f, true)]
    [InlineData("missing", 0f, true)]
    [InlineData("color", 0f, false)]
    public void A_number_condition_reads_texts_bools_and_none_as_numbers(string name, float compareTo, bool passes)
    {
        var condition = Nodes.Make<ConditionVariableNumber>(c => { c.variable = Nodes.Local(name); c.compareTo = new NumberProperty(compareTo); });
        Assert.Equal(passes, condition.Check(invoker));
    }

    [Fact]
    public void Typed_conditions_compare_within_their_tolerance_and_fail_on_another_kind()
    {
        // A blue channel off by 0.000001 is still within tolerance; the next line's 0.0001 is not.
        Assert.True(Nodes.Make<ConditionVariableColor>(c => { c.variable = Nodes.Local("color"); c.compareTo = new ColorProperty(new Color(1, 0, 0.000001f, 1)); }).Check(invoker));
        Assert.False(Nodes.Make<ConditionVariableColor>(c => { c.variable = Nodes.Local("color"); c.compareTo = new ColorProperty(new Color(1, 0, 0.0001f, 1)); }).Check(invoker));
        Assert.True(Nodes.Make<ConditionVariableVector3>(c => { c.variable = Nodes.Local("v3"); c.compareTo = new Vector3Property(new Vector3(1, 2, 3)); }).Check(invoker));
        Assert.True(Nodes.Make<ConditionVariableBool>(c => { c.variable = Nodes.Local("flag"); c.compareTo = new BoolProperty(true); }).Check(invoker));
        // Comparing with false is deliberate: a text must not pass by being read as a false bool.
        Assert.False(Nodes.Make<ConditionVariableBool>(c => { c.variable = Nodes.Local("text"); c.compareTo = new BoolProperty(false); }).Check(invoker));
        // A missing variable matches a null string, whereas the next line shows strings compared
        // as text, so "2" differs from "2.0" although the numbers are equal.
        Assert.True(Nodes.Make<ConditionVariableString>(c => { c.variable = Nodes.Local("missing"); c.compareTo = new StringProperty(null); }).Check(invoker));
        Assert.False(Nodes.Make<ConditionVariableString>(c => { c.variable = Nodes.Local("text"); c.compareTo = new StringProperty("2.0"); }).Check(invoker));
    }

    /// <summary>
    /// The reference in "obj" is written once and stays there. While the object lives, it differs
    /// from an empty compareTo and equals itself; after its destruction the same stored reference
    /// must match the empty compareTo. DestroyImmediate is used so that no frame has to pass before
    /// the last check.
    /// </summary>
    [Fact]
    public void An_object_condition_counts_a_destroyed_object_as_none()
    {
        var gone = new GameObject("gone");
        VariablesManager.SetLocal(invoker, "obj", gone);
        var condition = Nodes.Make<ConditionVariableGameObject>(c => c.variable = Nodes.Local("obj"));
        Assert.False(condition.Check(invoker));
        condition.compareTo.gameObject = gone;
        Assert.True(condition.Check(invoker));
        EngineObject.DestroyImmediate(gone);
        condition.compareTo.gameObject = null;
        Assert.True(condition.Check(invoker));
    }

    /// <summary>
    /// A length of -1 means the holder gets no list at all. That case fails LessThan 1, while an
    /// existing empty list passes it, so a missing list is not counted as having zero entries.
    /// </summary>
    [Theory]
    [InlineData(0, ConditionListVariableCount.Comparison.LessThan, 1, true)]
    [InlineData(2, ConditionListVariableCount.Comparison.Equals, 2, true)]
    [InlineData(2, ConditionListVariableCount.Comparison.Different, 2, false)]
    [InlineData(2, ConditionListVariableCount.Comparison.GreaterThan, 1, true)]
    [InlineData(2, (ConditionListVariableCount.Comparison)9, 1, false)]
    [InlineData(-1, ConditionListVariableCount.Comparison.LessThan, 1, false)]
    public void List_counts_compare_and_a_missing_list_fails(int length, ConditionListVariableCount.Comparison comparison, int count, bool passes)
    {
        var holder = new GameObject("holder");
        if (length >= 0)
        {
            holder.List(Variable.DataType.Number, [.. Enumerable.Repeat<object?>(1f, length)]);
        }
        var condition = Nodes.Make<ConditionListVariableCount>(c =>
        {
            c.listVariable = Nodes.ListOn<HelperListVariable>(holder);
            c.comparison = comparison;
            c.count = count;
        });
        Assert.Equal(passes, condition.Check(null));
    }

    [Fact]
    public void An_object_is_in_a_list_only_of_objects_and_only_while_it_lives()
    {
        var member = new GameObject("member");
        var objects = new GameObject("objects");
        objects.List(Variable.DataType.GameObject, member);
        var numbers = new GameObject("numbers");
        numbers.List(Variable.DataType.Number, 1f);
        // Both conditions look for the same object, so only the list's data type and content can
        // explain their different results.
        var inObjects = Nodes.Make<ConditionGameObjectInList>(c => { c.listVariables = Nodes.ListOn<HelperListVariable>(objects); c.containsObject.gameObject = member; });
        var inNumbers = Nodes.Make<ConditionGameObjectInList>(c => { c.listVariables = Nodes.ListOn<HelperListVariable>(numbers); c.containsObject.gameObject = member; });

        Assert.True(inObjects.Check(null));
        Assert.False(inNumbers.Check(null));
        // The list is not edited here; the destruction alone must turn the earlier true into
        // false.
        EngineObject.DestroyImmediate(member);
        Assert.False(inObjects.Check(null));
    }
}
