namespace Engine;

/// <summary>Marks a data-bound member that a copy made at run time does not inherit (it keeps the type's default), such as a persistent id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ResetOnCloneAttribute : Attribute
{
}
