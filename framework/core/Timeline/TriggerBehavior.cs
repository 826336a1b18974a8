namespace Lumenforge.Core;

/// <summary>Fires the bound Trigger once per entry into its clip.</summary>
public sealed class TriggerBehavior : IGenericBehavior<Trigger>
{
    public override void Execute() => interactable!.Execute(invoker, []);
}
