namespace Lumenforge.Core;

/// <summary>Fires its trigger each time the component is disabled.</summary>
public sealed class IgniterOnDisable : Igniter
{
    protected override void OnDisable() => ExecuteTrigger(GameObject);
}
