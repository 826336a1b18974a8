namespace Lumenforge.Core;

/// <summary>Fires its trigger each time the component is enabled.</summary>
public sealed class IgniterOnEnable : Igniter
{
    protected override void OnEnable() => ExecuteTrigger(GameObject);
}
