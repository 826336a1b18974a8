namespace Engine;

public sealed partial class GameObject
{
    ContactKind? contactKinds;

    /// <summary>The contact callbacks some behaviour of this object overrides, enabled or not; worked out again after a component change.</summary>
    internal ContactKind ContactKinds => contactKinds ??= FindContactKinds();

    /// <summary>Counts the changes of any object's <see cref="ContactKinds"/>, for answers worked out from them.</summary>
    internal static int ContactKindChanges { get; private set; }

    void ForgetContactKinds()
    {
        contactKinds = null;
        ContactKindChanges++;
    }

    /// <summary>Gives this object's colliders' shapes their new layer.</summary>
    void RefreshContactKeys()
    {
        foreach (var component in components)
        {
            if (component is Collider collider)
            {
                collider.RefreshContactKey();
            }
        }
    }

    ContactKind FindContactKinds()
    {
        var kinds = ContactKind.None;
        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
            {
                kinds |= behaviour.ContactKinds;
            }
        }
        return kinds;
    }
}
