namespace Lumenforge.Core;

/// <summary>Marks a localised string field drawn without its text; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocStringNoTextAttribute : Attribute
{
}
