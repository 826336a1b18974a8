namespace Engine;

/// <summary>A preference store that lives in memory only; for tests and for runs that must leave nothing behind.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
}
