/*
 * Routes reads, writes and descriptions to one of three references, chosen by variableType.
 * Methods that touch a reference call SetupVariables first, which is what makes the ! operators
 * after it valid. The references not chosen keep their settings. An invoker matters only when the
 * chosen local or list reference targets it.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>A reference to a variable of any scope, that nodes read, write and show for an invoker.</summary>
[Serializable]
public sealed class VariableProperty
{
    public enum GetVarType
    {
        GlobalVariable = 0,
        LocalVariable = 1,
        ListVariable = 2,
    }

    public const string UPGRADE_WARN1 = "<b>Lumenforge Warning:</b> ";
    public const string UPGRADE_WARN2 = "Unhandled method upgrade.";

    public GetVarType variableType = GetVarType.GlobalVariable;
    public HelperGlobalVariable? global = new();
    public HelperLocalVariable? local = new();
    public HelperGetListVariable? list = new();

    public VariableProperty()
    {
    }

    public VariableProperty(GetVarType variableType) => this.variableType = variableType;

    /// <summary>
    /// The two enums are matched by name, not cast, so their numbers need not agree; a kind other
    /// than local or list becomes global. GetVariableType maps the other way.
    /// </summary>
    public VariableProperty(Variable.VarType varType) =>
        variableType = varType switch
        {
            Variable.VarType.LocalVariable => GetVarType.LocalVariable,
            Variable.VarType.ListVariable => GetVarType.ListVariable,
            _ => GetVarType.GlobalVariable,
        };

    /// <summary>Creates any reference that scene data left out.</summary>
    public void SetupVariables()
    {
        // Only nulls are replaced, so repeated calls keep a configured reference.
        global ??= new();
        local ??= new();
        list ??= new();
    }

    /// <summary>
    /// A value outside the enum gives null, as does a list reference whose holder, component or
    /// element is missing.
    /// </summary>
    public object? Get(GameObject? invoker = null)
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global!.Get(invoker),
            GetVarType.LocalVariable => local!.Get(invoker),
            GetVarType.ListVariable => list!.Get(invoker),
            _ => null,
        };
    }

    /// <summary>Writes the referenced global or local variable, or inserts into the referenced list.</summary>
    public void Set(object? value, GameObject? invoker = null)
    {
        SetupVariables();
        // Has no default case: a value outside the enum writes nothing, in line with Get returning
        // null for it.
        switch (variableType)
        {
            case GetVarType.GlobalVariable:
                global!.Set(value, invoker);
                break;
            case GetVarType.LocalVariable:
                local!.Set(value, invoker);
                break;
            case GetVarType.ListVariable:
                list!.Set(value, invoker);
                break;
        }
    }

    public string ToStringValue(GameObject? invoker = null)
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global!.ToStringValue(invoker),
            GetVarType.LocalVariable => local!.ToStringValue(invoker),
            GetVarType.ListVariable => list!.ToStringValue(invoker),
            _ => "unknown",
        };
    }

    /// <summary>
    /// The ID is not unique: a local gives its name without its object, and a list gives only its
    /// position choice, such as "First", without index or holder. Two properties with equal IDs can
    /// refer to different variables.
    /// </summary>
    public string GetVariableID()
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global!.name ?? "",
            GetVarType.LocalVariable => local!.name,
            GetVarType.ListVariable => list!.select.ToString(),
            _ => "",
        };
    }

    /// <summary>
    /// Reads variableType alone, so no reference has to exist and SetupVariables is not needed.
    /// </summary>
    public Variable.VarType GetVariableType() => variableType switch
    {
        GetVarType.LocalVariable => Variable.VarType.LocalVariable,
        GetVarType.ListVariable => Variable.VarType.ListVariable,
        _ => Variable.VarType.GlobalVariable,
    };

    /// <summary>
    /// For a list this is the type declared on the ListVariables component, not that of one
    /// element, and Null when no component is found.
    /// </summary>
    public Variable.DataType GetVariableDataType(GameObject? invoker = null)
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global!.GetDataType(invoker),
            GetVarType.LocalVariable => local!.GetDataType(invoker),
            GetVarType.ListVariable => list!.GetDataType(invoker),
            _ => Variable.DataType.Null,
        };
    }

    /// <summary>
    /// Looks at the local reference whatever variableType says, so check the kind first if it
    /// matters.
    /// </summary>
    public GameObject? GetLocalVariableGameObject(GameObject? invoker)
    {
        SetupVariables();
        return local!.GetGameObject(invoker);
    }

    public GameObject? GetLocalVariableGameObject()
    {
        Log.Warning(UPGRADE_WARN1 + UPGRADE_WARN2);
        // Without an invoker, a local reference that targets it resolves to null; player and
        // chosen object still resolve.
        return GetLocalVariableGameObject(null);
    }

    /// <summary>
    /// Returns the object that carries the ListVariables component, so a target without that
    /// component gives null. The local counterpart returns its target without such a check.
    /// </summary>
    public GameObject? GetListVariableGameObject(GameObject? invoker)
    {
        SetupVariables();
        return list!.GetGameObject(invoker);
    }

    public GameObject? GetListVariableGameObject()
    {
        Log.Warning(UPGRADE_WARN1 + UPGRADE_WARN2);
        return GetListVariableGameObject(null);
    }

    public override string ToString()
    {
        SetupVariables();
        var text = variableType switch
        {
            GetVarType.GlobalVariable => global!.ToString(),
            GetVarType.LocalVariable => local!.ToString(),
            GetVarType.ListVariable => list!.ToString(),
            _ => null,
        };
        // A global or local without a name yields empty text and shows as "(unknown)"; a list
        // always has text, such as "list[First]".
        return string.IsNullOrEmpty(text) ? "(unknown)" : text;
    }
}
