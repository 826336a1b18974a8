namespace Lumenforge.Core;

/// <summary>Marks a field drawn as a layer choice; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerSelectorAttribute : Attribute
{
}
