namespace Lumenforge.Core;

/// <summary>Fires its trigger when the object's renderer comes into view of a camera.</summary>
public sealed class IgniterVisible : Igniter
{
    protected override void OnBecameVisible() => ExecuteTrigger(GameObject);
}
