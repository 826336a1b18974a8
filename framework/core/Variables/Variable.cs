/*
 * Stores a value whose kind can change at run time without losing static typing inside. The type
 * number selects one of nine typed slots, and Get, Update and Set go through that choice, so type
 * has to be right before a value is written. Update checks the value's kind and throws through
 * Refused, while numbers first pass through the wider conversion in ToNumber. No change event is
 * raised here; VariablesManager does that after a successful Update. A stored object that fails
 * the engine's own truth test reads as null.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>A named, typed value: a name, a save flag, a type, a tag mask and one storage slot per type.</summary>
[Serializable]
public sealed class Variable
{
    /// <summary>
    /// The type field stores these numbers and CanSave tests them as a range, so reordering or
    /// inserting members changes both what stored types mean and which types can be saved.
    /// </summary>
    public enum DataType
    {
        Null = 0,
        String = 1,
        Number = 2,
        Bool = 3,
        Color = 4,
        Vector2 = 5,
        Vector3 = 6,
        Texture2D = 7,
        Sprite = 8,
        GameObject = 9,
    }

    public enum VarType
    {
        GlobalVariable = 0,
        LocalVariable = 1,
        ListVariable = 2,
    }

    public const bool SAVE_BY_DEFAULT = true;

    public string name = "";
    public bool save = SAVE_BY_DEFAULT;
    /// <summary>
    /// Held as a plain int and cast to DataType on use. With a number outside the enum, Get returns
    /// null and Update does nothing.
    /// </summary>
    public int type;
    public int tags;

    /// <summary>
    /// All nine slots exist whatever the type is, but Get and Update touch only the one that type
    /// names. After a switch of type the other slots keep their values, which show again if the
    /// type switches back.
    /// </summary>
    [Serialized] VariableStr varStr = new();
    [Serialized] VariableNum varNum = new();
    [Serialized] VariableBol varBol = new();
    [Serialized] VariableCol varCol = new();
    [Serialized] VariableVc2 varVc2 = new();
    [Serialized] VariableVc3 varVc3 = new();
    [Serialized] VariableTxt varTxt = new();
    [Serialized] VariableSpr varSpr = new();
    [Serialized] VariableObj varObj = new();

    public Variable()
    {
    }

    public Variable(string name, DataType type, object? value, bool save)
    {
        this.name = name;
        // Assigned before Update, which picks the slot by type; the other way round the value
        // would meet DataType.Null and be dropped.
        this.type = (int)type;
        Update(value);
        this.save = save;
    }

    /// <summary>A copy with every slot's value (not only the current type's); the tag mask is not copied.</summary>
    public Variable(Variable variable)
    {
        name = variable.name;
        type = variable.type;
        save = variable.save;
        // New slot objects keep a later Update on one variable from reaching the other. Textures,
        // sprites and objects are copied as references, so both variables point at the same ones.
        varStr = new(variable.varStr.Get());
        varNum = new(variable.varNum.Get());
        varBol = new(variable.varBol.Get());
        varCol = new(variable.varCol.Get());
        varVc2 = new(variable.varVc2.Get());
        varVc3 = new(variable.varVc3.Get());
        varTxt = new(variable.varTxt.Get());
        varSpr = new(variable.varSpr.Get());
        varObj = new(variable.varObj.Get());
    }

    /// <summary>The value of the slot the type names, boxed; none for <see cref="DataType.Null"/> and unknown types.</summary>
    public object? Get() => (DataType)type switch
    {
        DataType.String => varStr.Get(),
        DataType.Number => varNum.Get(),
        DataType.Bool => varBol.Get(),
        DataType.Color => varCol.Get(),
        DataType.Vector2 => varVc2.Get(),
        DataType.Vector3 => varVc3.Get(),
        DataType.Texture2D => varTxt.Get(),
        DataType.Sprite => varSpr.Get(),
        DataType.GameObject => (object?)(varObj.Get() ? varObj.Get() : null),
        _ => null,
    };

    /// <summary>
    /// The match is on the boxed type, with no conversion: a Number holding 3 is a boxed float, so
    /// Get&lt;float&gt;() gives 3 but Get&lt;int&gt;() gives 0, the default.
    /// </summary>
    public T? Get<T>() => Get() is T value ? value : default;

    /// <summary>Writes a value into the slot the type names; a value of another kind is refused and the variable stays as it was.</summary>
    /// <exception cref="InvalidCastException">The value does not fit the variable's type.</exception>
    public void Update(object? value)
    {
        // The kind check runs while the argument for the slot's Set is evaluated, so a refusal
        // throws before anything is stored. Null is accepted for text, textures, sprites and
        // objects, becomes 0 for a number, and is refused for bools, colours and vectors.
        switch ((DataType)type)
        {
            case DataType.String:
                varStr.Set(value is null or string ? (string?)value : throw Refused(value));
                break;
            case DataType.Number:
                // For example true stores 1, null stores 0 and "7.5" stores 7.5 under any culture,
                // while "7,5" and "abc" are refused.
                varNum.Set(ToNumber(value));
                break;
            case DataType.Bool:
                varBol.Set(value is bool flag ? flag : throw Refused(value));
                break;
            case DataType.Color:
                varCol.Set(value is Color color ? color : throw Refused(value));
                break;
            case DataType.Vector2:
                varVc2.Set(value is Vector2 v2 ? v2 : throw Refused(value));
                break;
            case DataType.Vector3:
                varVc3.Set(value is Vector3 v3 ? v3 : throw Refused(value));
                break;
            case DataType.Texture2D:
                varTxt.Set(value is null or Texture2D ? (Texture2D?)value : throw Refused(value));
                break;
            case DataType.Sprite:
                varSpr.Set(value is null or Sprite ? (Sprite?)value : throw Refused(value));
                break;
            case DataType.GameObject:
                varObj.Set(value is null or GameObject ? (GameObject?)value : throw Refused(value));
                break;
        }
    }

    /// <summary>
    /// The type changes first so that Update writes to the new type's slot and checks the value
    /// against it.
    /// </summary>
    public void Set(DataType dataType, object? value)
    {
        type = (int)dataType;
        Update(value);
    }

    public bool CanSave() => CanSave((DataType)type);

    /// <summary>
    /// The range covers 1 to 8, which leaves out Null (0) and GameObject (9). The variable's own
    /// save flag plays no part in this answer.
    /// </summary>
    public static bool CanSave(DataType dataType) => dataType is >= DataType.String and <= DataType.Sprite;

    /// <summary>The general number conversion: none is 0, a bool 1 or 0, numbers convert, text parses culture-invariant.</summary>
    float ToNumber(object? value) => value switch
    {
        null => 0f,
        bool flag => flag ? 1f : 0f,
        float number => number,
        double number => (float)number,
        int number => number,
        long number => number,
        short number => number,
        byte number => number,
        uint number => number,
        ulong number => number,
        decimal number => (float)number,
        string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) => parsed,
        _ => throw Refused(value),
    };

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw Refused(value)" inside
    /// conditional and switch expressions.
    /// </summary>
    InvalidCastException Refused(object? value) =>
        new($"Variable '{name}' of type {(DataType)type} cannot hold {(value is null ? "none" : $"a {value.GetType().Name}")}.");

    public override string ToString() => $"{name} ({(DataType)type}): {Get()}";
}
