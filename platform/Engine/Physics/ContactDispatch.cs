/*
 * Send delivers one contact event to an object in two passes: it first collects the behaviours
 * whose flags include the kind, then calls each through Invoke. Listens is the gate Send applies
 * itself, and callers can ask it beforehand to avoid building an argument nobody receives. The
 * buffers and the depth counter are shared static state without a lock, so calls must not overlap
 * across threads.
 */
namespace Engine;

/// <summary>Delivers contact callbacks to the behaviours of one object, logging what they throw.</summary>
internal static class ContactDispatch
{
    // One buffer per nesting level: a callback may move a controller, which delivers its own hits.
    static readonly List<List<Behaviour>> buffers = [];
    static int depth;

    /// <summary>True when some behaviour on the object would receive a callback of this kind.</summary>
    public static bool Listens(GameObject? target, ContactKind kind)
    {
        return target is not null && !target.destroyed && (target.ContactKinds & kind) != 0 && target.ActiveInHierarchy;
    }

    public static void Send(GameObject target, ContactKind kind, object argument)
    {
        if (!Listens(target, kind))
        {
            return;
        }
        // Depth never passes the buffer count, so adding one list is enough. A Send made inside a
        // callback at depth 1 uses buffers[1] and leaves the outer list, still being enumerated,
        // untouched.
        if (depth == buffers.Count)
        {
            buffers.Add([]);
        }
        var receivers = buffers[depth++];
        try
        {
            // Receivers are copied out first because a callback may add or remove components,
            // which would disturb a direct walk over them.
            foreach (var component in target.Components)
            {
                if (component is Behaviour behaviour && (behaviour.ContactKinds & kind) != 0)
                {
                    receivers.Add(behaviour);
                }
            }
            foreach (var behaviour in receivers)
            {
                // Checked again before each call, since an earlier receiver may have destroyed
                // this behaviour or switched the object off.
                if (behaviour.awoken && !behaviour.destroyed && !behaviour.dying && target.ActiveInHierarchy)
                {
                    Invoke(behaviour, kind, argument);
                }
            }
        }
        finally
        {
            // Clearing drops the references to the behaviours but keeps the list's capacity for
            // the next Send at this depth.
            receivers.Clear();
            depth--;
        }
    }

    /// <summary>
    /// Expects a single flag, as a combination matches no case and calls nothing. The argument must
    /// have the type its kind casts to.
    /// </summary>
    static void Invoke(Behaviour behaviour, ContactKind kind, object argument)
    {
        try
        {
            switch (kind)
            {
                case ContactKind.TriggerEnter: behaviour.RunOnTriggerEnter((Collider)argument); break;
                case ContactKind.TriggerStay: behaviour.RunOnTriggerStay((Collider)argument); break;
                case ContactKind.TriggerExit: behaviour.RunOnTriggerExit((Collider)argument); break;
                case ContactKind.CollisionEnter: behaviour.RunOnCollisionEnter((Collision)argument); break;
                case ContactKind.CollisionStay: behaviour.RunOnCollisionStay((Collision)argument); break;
                case ContactKind.CollisionExit: behaviour.RunOnCollisionExit((Collision)argument); break;
                case ContactKind.ControllerHit: behaviour.RunOnControllerColliderHit((ControllerColliderHit)argument); break;
                case ContactKind.TriggerEnter2D: behaviour.RunOnTriggerEnter2D((Collider2D)argument); break;
                case ContactKind.TriggerStay2D: behaviour.RunOnTriggerStay2D((Collider2D)argument); break;
                case ContactKind.TriggerExit2D: behaviour.RunOnTriggerExit2D((Collider2D)argument); break;
                case ContactKind.CollisionEnter2D: behaviour.RunOnCollisionEnter2D((Collision2D)argument); break;
                case ContactKind.CollisionStay2D: behaviour.RunOnCollisionStay2D((Collision2D)argument); break;
                case ContactKind.CollisionExit2D: behaviour.RunOnCollisionExit2D((Collision2D)argument); break;
            }
        }
        catch (Exception e)
        {
            // Caught per behaviour, so one that throws does not keep the remaining receivers from
            // being called.
            Log.Exception(e, behaviour);
        }
    }
}
