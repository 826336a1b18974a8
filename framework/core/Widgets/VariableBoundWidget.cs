using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the widgets that keep an interface element and a variable in step, both ways.</summary>
/// <remarks>
/// At start the variable (read for the widget's own object) is shown and the element's changes are written back; a
/// variable that does not exist skips both. The widget then follows the variable's change events until destroyed.
/// </remarks>
public abstract class VariableBoundWidget : Behaviour
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    VariableSubscription? subscription;

    protected override void Start()
    {
        if (variable.Get(GameObject) is { } value)
        {
            Show(value);
            ListenToElement();
        }
        subscription = VariableSubscription.For(variable, GameObject, Refresh);
        subscription?.Start();
    }

    protected override void OnDestroy() => subscription?.Stop();

    /// <summary>Shows the value on the element when it is of a kind the widget shows.</summary>
    protected abstract void Show(object value);

    protected abstract void ListenToElement();

    protected void Write(object value) => VariableWrites.Set(variable, value, GameObject, this);

    /// <summary>The value as T; a value of another kind is an error of the scene data, logged, and shows nothing.</summary>
    protected bool Expect<T>(object value, out T typed)
    {
        if (value is T match)
        {
            typed = match;
            return true;
        }
        Log.Error($"{GetType().Name} on {Name}: the variable {variable} holds {value.GetType().Name}, not {typeof(T).Name}.", this);
        typed = default!;
        return false;
    }

    void Refresh()
    {
        if (variable.Get(GameObject) is { } value)
        {
            Show(value);
        }
    }
}
