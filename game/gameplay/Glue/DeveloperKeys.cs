namespace Game.Gameplay;

/// <summary>Whether the keyboard test hooks of scene components answer: on only in the program's test scenes, off in play.</summary>
public static class DeveloperKeys
{
    public static bool Enabled { get; set; }
}
