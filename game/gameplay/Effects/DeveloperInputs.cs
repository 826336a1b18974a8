using Engine;

namespace Game.Gameplay;

/// <summary>Whether the developer's keyboard test components may act: only test scenes switch them on.</summary>
public static class DeveloperInputs
{
    static DeveloperInputs() => GameLoop.Resetting += () => Enabled = false;

    public static bool Enabled { get; set; }
}
