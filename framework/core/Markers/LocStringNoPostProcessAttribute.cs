namespace Lumenforge.Core;

/// <summary>Marks a localised string field drawn without its casing rule; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocStringNoPostProcessAttribute : Attribute
{
}
