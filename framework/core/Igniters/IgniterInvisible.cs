namespace Lumenforge.Core;

/// <summary>Fires its trigger when the object's renderer is no longer in view of any camera.</summary>
public sealed class IgniterInvisible : Igniter
{
    protected override void OnBecameInvisible() => ExecuteTrigger(GameObject);
}
