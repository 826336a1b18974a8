namespace Lumenforge.Core;

/// <summary>Marks a localised string field drawn as big text; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocStringBigTextAttribute : Attribute
{
}
