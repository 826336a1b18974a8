namespace Lumenforge.Core;

/// <summary>Fires its trigger once, when the component starts.</summary>
public sealed class IgniterStart : Igniter
{
    protected override void Start() => ExecuteTrigger(GameObject);
}
