using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a variable in the text label on its object through a format, refreshed whenever the variable changes.</summary>
/// <remarks>It listens from its creation to its destruction, so a disabled label still follows the variable.</remarks>
public sealed class TextVariable : Behaviour
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public string format = "Variable: {0}";
    public bool exitingApplication;

    VariableSubscription? subscription;

    /// <summary>Shows the format, with the variable's value in place of "{0}" when it has that slot.</summary>
    public void UpdateText()
    {
        if (GetComponent<Text>() is not { } label)
        {
            return;
        }
        var shown = format ?? "";
        label.Content = shown.Contains("{0}") ? TextFormat.Apply(shown, variable.Get(GameObject), this) : shown;
    }

    protected override void Awake()
    {
        UpdateText();
        // A global variable without a name has nothing to listen to.
        if (variable.GetVariableType() == Variable.VarType.ListVariable || !string.IsNullOrEmpty(variable.GetVariableID()))
        {
            subscription = VariableSubscription.For(variable, GameObject, UpdateText);
            subscription?.Start();
        }
    }

    protected override void OnEnable() => UpdateText();

    protected override void OnDisable()
    {
        if (!exitingApplication)
        {
            UpdateText();
        }
    }

    protected override void OnDestroy()
    {
        if (!exitingApplication)
        {
            UpdateText();
            subscription?.Stop();
        }
    }

    protected override void OnApplicationQuit() => exitingApplication = true;
}
