using Engine;

namespace Game.Gameplay;

/// <summary>Marker on a child hit collider of a character (its object tagged "collider3D"): a contact with it counts for <see cref="collider"/>.</summary>
public sealed class Collider3D : Behaviour
{
    /// <summary>The character this collider stands for.</summary>
    public GameObject? collider;

    /// <summary>The character a contact's object stands for: the marker's character, else the object itself.</summary>
    public static GameObject Resolve(GameObject contact, out Collider3D? marker)
    {
        marker = contact.GetComponent<Collider3D>();
        return marker && marker!.collider ? marker.collider! : contact;
    }
}
