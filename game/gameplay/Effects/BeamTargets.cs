using Engine;

namespace Game.Gameplay;

/// <summary>What the beam and the launchers may aim at: a character of a side, or a hit collider standing for one.</summary>
internal static class BeamTargets
{
    public static bool Qualifies(GameObject candidate) =>
        candidate.CompareTag("Enemys") || candidate.CompareTag("Player") || candidate.CompareTag("collider3D");

    /// <summary>The character a qualifying collider's object stands for.</summary>
    public static GameObject CharacterOf(GameObject candidate) =>
        candidate.CompareTag("collider3D") ? Collider3D.Resolve(candidate, out _) : candidate;
}
