/*
 * Works out by reflection which contact callbacks a behaviour class implements, packed into one
 * ContactKind value. For answers from a shared cache and runs Scan on a miss, which tries the
 * class against each row of the callback table. The result depends on the type alone, so a cached
 * value stays valid.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which contact callbacks each behaviour class overrides, worked out once per class.</summary>
internal static class ContactCallbacks
{
    static readonly ConcurrentDictionary<Type, ContactKind> byType = new();

    /// <summary>
    /// Scan looks methods up by exact name and parameter type, so a row that matches neither leaves
    /// its flag unset without any error.
    /// </summary>
    static readonly (ContactKind Kind, string Name, Type Argument)[] callbacks =
    [
        (ContactKind.TriggerEnter, "OnTriggerEnter", typeof(Collider)),
        (ContactKind.TriggerStay, "OnTriggerStay", typeof(Collider)),
        (ContactKind.TriggerExit, "OnTriggerExit", typeof(Collider)),
        (ContactKind.CollisionEnter, "OnCollisionEnter", typeof(Collision)),
        (ContactKind.CollisionStay, "OnCollisionStay", typeof(Collision)),
        (ContactKind.CollisionExit, "OnCollisionExit", typeof(Collision)),
        (ContactKind.ControllerHit, "OnControllerColliderHit", typeof(ControllerColliderHit)),
        (ContactKind.TriggerEnter2D, "OnTriggerEnter2D", typeof(Collider2D)),
        (ContactKind.TriggerStay2D, "OnTriggerStay2D", typeof(Collider2D)),
        (ContactKind.TriggerExit2D, "OnTriggerExit2D", typeof(Collider2D)),
        (ContactKind.CollisionEnter2D, "OnCollisionEnter2D", typeof(Collision2D)),
        (ContactKind.CollisionStay2D, "OnCollisionStay2D", typeof(Collision2D)),
        (ContactKind.CollisionExit2D, "OnCollisionExit2D", typeof(Collision2D)),
    ];

    public static ContactKind For(Type type) => byType.GetOrAdd(type, Scan);

    static ContactKind Scan(Type type)
    {
        var kinds = ContactKind.None;
        foreach (var (kind, name, argument) in callbacks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
            // The lookup also returns inherited methods; one still declared by Behaviour means no
            // override. A class overriding OnTriggerEnter and OnCollisionExit gets 1 | 32 = 33.
            if (method is not null && method.DeclaringType != typeof(Behaviour))
            {
                kinds |= kind;
            }
        }
        return kinds;
    }
}
