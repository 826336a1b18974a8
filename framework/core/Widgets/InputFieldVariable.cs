using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a text variable in the input field on its object at start, and writes every edit back to it.</summary>
/// <remarks>It does not follow later changes of the variable.</remarks>
public sealed class InputFieldVariable : Behaviour
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start()
    {
        if (GetComponent<InputField>() is not { } field || variable.Get(GameObject) is not { } value)
        {
            return;
        }
        if (value is not string text)
        {
            Log.Error($"InputFieldVariable on {Name}: the variable {variable} holds {value.GetType().Name}, not text.", this);
            return;
        }
        field.SetTextWithoutNotify(text);
        field.OnValueChanged.AddListener(edited => VariableWrites.Set(variable, edited, GameObject, this));
    }
}
