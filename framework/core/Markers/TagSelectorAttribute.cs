namespace Lumenforge.Core;

/// <summary>Marks a text field drawn as a tag choice; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagSelectorAttribute : Attribute
{
}
