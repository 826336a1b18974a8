namespace Lumenforge.Core;

/// <summary>Fires the bound Conditions once per entry into its clip.</summary>
public sealed class ConditionsBehavior : IGenericBehavior<Conditions>
{
    public override void Execute() => interactable!.Interact(invoker, []);
}
