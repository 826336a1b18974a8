namespace Lumenforge.Core;

/// <summary>Marks a field drawn indented; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IndentAttribute : Attribute
{
}
