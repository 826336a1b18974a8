/*
 * Resolves a node field in three steps: missing references are created, optionIndex picks the
 * constant or one of the references, and the result is tested against T. The references that are
 * not selected keep their settings, so switching optionIndex loses nothing. Subclasses fix T and
 * supply the starting constant.
 */
using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>A node field that holds a constant or refers to a global, local or list variable, read for an invoker.</summary>
[Serializable]
public abstract class BaseProperty<T>
{
    public enum OPTION
    {
        Value = 0,
        UseGlobalVariable = 1,
        UseLocalVariable = 2,
        UseListVariable = 3,
    }

    public OPTION optionIndex = OPTION.Value;
    public T value;
    public HelperGlobalVariable? global = new();
    public HelperLocalVariable? local = new();
    public HelperGetListVariable? list = new();

    protected BaseProperty(T value)
    {
        this.value = value;
        SetupVariables();
    }

    public void SetupVariables()
    {
        // The field initialisers already fill these, but deserialised data can leave one null;
        // existing references are kept.
        global ??= new();
        local ??= new();
        list ??= new();
    }

    /// <summary>The constant, or the referenced variable's value when it is of this field's kind; otherwise the zero value.</summary>
    public T GetValue(GameObject? invoker)
    {
        SetupVariables();
        object? read = optionIndex switch
        {
            OPTION.Value => value,
            OPTION.UseGlobalVariable => global!.Get(invoker),
            OPTION.UseLocalVariable => local!.Get(invoker),
            OPTION.UseListVariable => list!.Get(invoker),
            _ => null,
        };
        // No conversion takes place: with T as float, a boxed 2.5f is returned as it is, while a
        // boxed int 2 or a null gives 0.
        return read is T typed ? typed : default!;
    }

    public T GetValue()
    {
        Log.Warning("This should not be called but it's here for legacy purposes.");
        // With no invoker, a reference that targets the invoker resolves to no object; constants
        // and globals are read as usual.
        return GetValue(null);
    }

    public override string ToString() => optionIndex switch
    {
        OPTION.Value => GetValueName(),
        OPTION.UseGlobalVariable => "(Global Variable)",
        OPTION.UseLocalVariable => "(Local Variable)",
        OPTION.UseListVariable => "(List Variable)",
        _ => "unknown",
    };

    public virtual string GetValueName() => value switch
    {
        null => "(none)",
        float number => number.ToString(CultureInfo.CurrentCulture),
        bool flag => flag ? "True" : "False",
        _ => value.ToString() ?? "(none)",
    };
}
