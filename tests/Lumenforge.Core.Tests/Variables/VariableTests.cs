/*
 * Checks the typed value holder Variable: which inputs it converts or refuses, what can be saved,
 * what a copy carries, and the JSON form of a scope record. A variable has a separate slot for
 * each kind of value, and its type decides which slot Get reads. Several tests rely on this by
 * changing the type to look into another slot. Tag colours and the size of the tag table are
 * checked here as well.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests.Variables;

public class VariableTests : FrameworkTest
{
    [Theory]
    [InlineData("12", 12f)]
    [InlineData("0.5", 0.5f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    [InlineData(null, 0f)]
    [InlineData(7, 7f)]
    [InlineData(2.5d, 2.5f)]
    public void A_number_variable_converts_what_it_is_given(object? given, float expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting uses a comma for decimals and a point for grouping, so parsing "0.5"
        // by the current culture would give 5. The row passes only if the conversion ignores the
        // culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var variable = new Variable("n", Variable.DataType.Number, 3f, true);
            variable.Update(given);
            Assert.Equal(expected, variable.Get());
        }
        finally
        {
            // Restored even when the assertion fails, so the German culture does not leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Conversion does not work both ways: a Number accepts true as 1, but a Bool refuses 1. Text
    /// is accepted for a Number only if it parses, so "twelve" is refused.
    /// </summary>
    [Theory]
    [InlineData(Variable.DataType.String, 5)]
    [InlineData(Variable.DataType.Number, "twelve")]
    [InlineData(Variable.DataType.Bool, 1)]
    [InlineData(Variable.DataType.Vector3, "x")]
    public void A_value_of_another_kind_is_refused_and_the_variable_keeps_its_value(Variable.DataType type, object given)
    {
        var variable = new Variable { name = "v", type = (int)type };
        var before = variable.Get();
        Assert.Throws<InvalidCastException>(() => variable.Update(given));
        Assert.Equal(before, variable.Get());
    }

    [Fact]
    public void An_unset_variable_holds_nothing_and_cannot_be_saved()
    {
        var variable = new Variable();
        // With no type set there is no slot to write to, so the update is ignored without
        // throwing.
        variable.Update("anything");
        Assert.Null(variable.Get());
        Assert.False(variable.CanSave());
        // The kind decides and not the value: both of these hold null, yet the texture can be
        // saved and the object reference cannot.
        Assert.False(new Variable("o", Variable.DataType.GameObject, null, true).CanSave());
        Assert.True(new Variable("t", Variable.DataType.Texture2D, null, true).CanSave());
    }

    [Fact]
    public void A_copy_carries_every_slot_but_not_the_tags()
    {
        var source = new Variable("v", Variable.DataType.Vector3, new Vector3(1, 2, 3), true) { tags = 5 };
        // Writing the text slot must leave the vector slot alone, and the copy is then switched
        // back to Vector3 to prove that both slots were carried over.
        source.Set(Variable.DataType.String, "text");
        var copy = new Variable(source);
        Assert.Equal(0, copy.tags);
        copy.type = (int)Variable.DataType.Vector3;
        Assert.Equal(new Vector3(1, 2, 3), copy.Get());
        copy.type = (int)Variable.DataType.Color;
        // The colour slot was never written, so this shows its default of white.
        Assert.Equal(Color.White, copy.Get());
    }

    [Fact]
    public void Tag_colours_come_from_the_table()
    {
        var orange = new Tag("hot", 11).GetColor();
        Assert.Equal(new Color(0xf7 / 255f, 0x67 / 255f, 0x07 / 255f), orange);
        Assert.Equal(32, new GlobalTags().tags.Length);
    }

    [Fact]
    public void A_scope_record_has_its_fixed_shape_and_round_trips_non_finite_numbers()
    {
        var record = new DatabaseVariables.Container();
        record.variables.Add(new Variable("hp", Variable.DataType.Number, float.PositiveInfinity, true));
        var text = RecordJson.ToJson(record);
        // Each slot is written whatever the type, so the unused ones appear with their defaults.
        // JSON has no number for infinity, which is why it is stored as the text "Infinity" and
        // must be read back from it.
        Assert.StartsWith("""{"variables":[{"name":"hp","save":true,"type":2,"tags":0,"varStr":{"value":null},"varNum":{"value":"Infinity"},"varBol":{"value":false},"varCol":{"value":{"r":1,"g":1,"b":1,"a":1}},"varVc2":{"value":{"x":0,"y":0}},"varVc3":{"value":{"x":0,"y":0,"z":0}},"varTxt":{"value":null},"varSpr":{"value":null},"varObj":{"value":null}}]}""", text);
        var back = RecordJson.FromJson<DatabaseVariables.Container>(text);
        Assert.Equal(float.PositiveInfinity, back.variables[0].Get());
    }
}
