namespace Lumenforge.Core;

/// <summary>Marks a rotation field drawn with constraints; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RotationConstraintAttribute : Attribute
{
}
