namespace Engine;

/// <summary>Resets of subsystems that keep state of their own; <see cref="GameLoop.Reset"/> runs them all.</summary>
/// <remarks>A subsystem adds its reset from its static constructor, so only subsystems that were used are reset.</remarks>
internal static class ResetHooks
{
    static readonly List<Action> resets = [];

    public static void Add(Action reset) => resets.Add(reset);

    public static void Run()
    {
        // A reset may touch a subsystem for the first time, which then adds its own reset.
        foreach (var reset in resets.ToArray())
        {
            reset();
        }
    }
}
