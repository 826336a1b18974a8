namespace Engine;

/// <summary>Marks a non-public field as part of a record's data, written and read like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataFieldAttribute : Attribute
{
}
