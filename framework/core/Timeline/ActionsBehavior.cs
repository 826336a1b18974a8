namespace Lumenforge.Core;

/// <summary>Fires the bound Actions once per entry into its clip.</summary>
public sealed class ActionsBehavior : IGenericBehavior<Actions>
{
    public override void Execute() => interactable!.Execute(invoker, []);
}
