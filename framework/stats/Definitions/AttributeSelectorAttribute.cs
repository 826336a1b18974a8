namespace Lumenforge.Stats;

/// <summary>Marks a field that holds an attribute, for the authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AttributeSelectorAttribute : System.Attribute
{
}
