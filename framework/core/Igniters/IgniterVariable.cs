namespace Lumenforge.Core;

/// <summary>Fires its trigger whenever its variable changes (a global by name, a local on its object, or any change of a list).</summary>
public sealed class IgniterVariable : Igniter
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    VariableSubscription? subscription;

    protected override void Start()
    {
        subscription = variable is null ? null : VariableSubscription.For(variable, GameObject, OnChange);
        subscription?.Start();
    }

    protected override void OnDestroy() => subscription?.Stop();

    void OnChange()
    {
        if (this)
        {
            ExecuteTrigger(GameObject);
        }
    }
}
