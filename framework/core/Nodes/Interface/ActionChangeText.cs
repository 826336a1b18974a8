using Engine;

namespace Lumenforge.Core;

/// <summary>Sets a text label to a content with the variable's value, as text, in place of "{0}".</summary>
public sealed class ActionChangeText : IAction
{
    public Text? text;
    public string content = "{0}";
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (text)
        {
            var value = (variable ?? new()).ToStringValue(target);
            text!.Content = TextFormat.Apply(content, value, this);
        }
        return true;
    }
}
