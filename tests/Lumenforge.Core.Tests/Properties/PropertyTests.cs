/*
 * Covers the property types that hold either a constant or a reference to a local, global or list
 * variable. Setting optionIndex selects the source, the matching local, global or list helper says
 * where to look, and GetValue resolves it, with the invoker passed in where the target depends on
 * it. A reference that cannot be resolved gives the zero value of its type, and the text forms
 * describe the source.
 */
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Properties;

public class PropertyTests : FrameworkTest
{
    [Fact]
    public void A_number_field_reads_the_invokers_local_variable_even_on_a_descendant()
    {
        var invoker = new GameObject("invoker");
        var weapon = new GameObject("weapon");
        weapon.Transform.SetParent(invoker.Transform);
        // The variable sits on the child, not on the invoker, so finding 7.9 proves that the
        // lookup goes down the hierarchy. An object without such a variable reads as 0.
        weapon.Locals(Scopes.Number("dmg", 7.9f));
        var field = new NumberProperty { optionIndex = NumberProperty.OPTION.UseLocalVariable };
        field.local!.targetType = HelperLocalVariable.Target.Invoker;
        field.local.name = "dmg";

        Assert.Equal(7.9f, field.GetValue(invoker));
        Assert.Equal(7, field.GetInt(invoker));
        Assert.Equal(0f, field.GetValue(new GameObject("other")));
    }

    /// <summary>
    /// Rounding goes toward negative infinity, so -2.2 gives -3 and -0.5 gives -1; cutting off the
    /// fraction would give -2 and 0.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(-2.2f, -3)]
    [InlineData(-0.5f, -1)]
    public void Whole_numbers_round_down(float value, int expected) => Assert.Equal(expected, new NumberProperty(value).GetInt(null));

    [Fact]
    public void A_variable_of_another_kind_or_a_missing_one_reads_as_the_zero_value()
    {
        var holder = new GameObject("h");
        holder.Locals(Scopes.Number("n", 1f));
        // The constants true here and 3 below are set so that falling back to them would show; the
        // results must be false and 0 instead.
        var flag = new BoolProperty(true) { optionIndex = BoolProperty.OPTION.UseLocalVariable };
        flag.local!.targetObject = holder;
        flag.local.name = "n";
        Assert.False(flag.GetValue(null));

        var missing = new NumberProperty(3f) { optionIndex = NumberProperty.OPTION.UseGlobalVariable };
        missing.global!.name = "deleted";
        Assert.Equal(0f, missing.GetValue(null));
        Assert.Equal(0, missing.GetInt(null));
    }

    [Fact]
    public void A_list_reference_inserts_on_write_and_reads_move_the_iterator()
    {
        var holder = new GameObject("h");
        var list = holder.List(Variable.DataType.Number, 1f, 2f);
        var last = new VariableProperty(VariableProperty.GetVarType.ListVariable);
        last.list!.targetObject = holder;
        last.list.select = ListVariables.Position.Last;

        // Writing at Last appends instead of overwriting: [1, 2] becomes [1, 2, 9]. Reading Last
        // then returns 9 and leaves the iterator on index 2.
        last.Set(9f);
        Assert.Equal(9f, last.Get());
        Assert.Equal(2, list.iterator);

        var next = new NumberProperty { optionIndex = NumberProperty.OPTION.UseListVariable };
        next.list!.targetObject = holder;
        next.list.select = ListVariables.Position.Next;
        // Each read moves the iterator before fetching. From index 2, the end of the list, Next
        // wraps to index 0 and gives 1, then moves to index 1 and gives 2, so the order of the two
        // reads matters.
        Assert.Equal([1f, 2f], new[] { next.GetValue(null), next.GetValue(null) });
    }

    [Fact]
    public void Text_forms_name_the_source()
    {
        Assert.Equal("(unknown)", new VariableProperty().ToString());
        Assert.Equal("list[First]", new VariableProperty(Variable.VarType.ListVariable).ToString());
        // The value 7 matches no defined source and must still yield a text instead of an
        // exception.
        Assert.Equal("unknown", new VariableProperty { variableType = (VariableProperty.GetVarType)7 }.ToStringValue());
        var local = new VariableProperty(VariableProperty.GetVarType.LocalVariable);
        local.local!.targetObject = new GameObject("none");
        local.local.name = "missing";
        Assert.Equal("null", local.ToStringValue());
        Assert.Equal("(Global Variable)", new StringProperty { optionIndex = StringProperty.OPTION.UseGlobalVariable }.ToString());
        Assert.Equal("(none)", new GameObjectProperty().ToString());
    }
}
