namespace Lumenforge.Stats;

/// <summary>Marks a field that holds a stat, for the authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StatSelectorAttribute : System.Attribute
{
}
