namespace Lumenforge.Core;

/// <summary>The routine host of the framework: routines started here survive their starter and scene loads.</summary>
public sealed class CoroutinesManager : Singleton<CoroutinesManager>
{
}
