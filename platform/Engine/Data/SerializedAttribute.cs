namespace Engine;

/// <summary>Marks a non-public field, or a property, that scene data and records read and write by name.</summary>
/// <remarks>Public fields are bound without it; <see cref="NonSerializedAttribute"/> keeps a public field out.</remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute
{
}
