namespace Lumenforge.Stats;

/// <summary>Marks a field that holds a status effect, for the authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StatusEffectSelectorAttribute : System.Attribute
{
}
