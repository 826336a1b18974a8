using Engine;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>What the stage's triggers need to know of a contact: which character it is and whether this peer owns it.</summary>
public static class StageContacts
{
    /// <summary>The character a collider stands for: the object itself, or the character a "collider3D" child names.</summary>
    public static GameObject Actor(Collider other) => Collider3D.Resolve(other.GameObject, out _);

    public static bool IsPlayer(Collider other) => other.CompareTag("Player");

    /// <summary>True for a player copy this peer simulates (outside a room every view counts as this peer's).</summary>
    public static bool IsLocalPlayer(Collider other) => IsPlayer(other) && OwnedHere(other.GameObject);

    public static bool OwnedHere(GameObject character) =>
        character.GetComponent<NetworkView>() is not { } view || view.Session is null || view.IsMine;
}
