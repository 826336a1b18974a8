namespace Engine;

/// <summary>A value a routine can yield to wait while <see cref="KeepWaiting"/> is true, tested once per frame.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
