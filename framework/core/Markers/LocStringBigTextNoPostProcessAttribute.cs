namespace Lumenforge.Core;

/// <summary>Marks a localised string field drawn as big text without its casing rule; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocStringBigTextNoPostProcessAttribute : Attribute
{
}
