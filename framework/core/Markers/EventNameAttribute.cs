namespace Lumenforge.Core;

/// <summary>Marks a text field drawn as an event-name choice; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EventNameAttribute : Attribute
{
}
