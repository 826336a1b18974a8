/*
 * Calls methods by name on behaviours. The three public methods differ in which objects they
 * reach; each passes one behaviour at a time to DeliverTo, which looks the method up in the
 * class's MethodTable and reports whether a call was made. When nothing received the message and
 * requireReceiver is set, an error is logged.
 */
namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Calls the named method on every behaviour of this object that declares it (see <see cref="MethodTable"/>).</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        if (!Deliver(this, methodName, argument) && requireReceiver)
        {
            Log.Error($"SendMessage {methodName} has no receiver!", this);
        }
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and then on each of its ancestors.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        for (var current = Transform; current is not null; current = current.Parent)
        {
            // The compound assignment does not short-circuit, so ancestors still get the message
            // after one has received it. Parent is read after the handlers run, so a handler that
            // reparents the object changes the rest of the route.
            received |= Deliver(current.GameObject, methodName, argument);
        }
        if (!received && requireReceiver)
        {
            Log.Error($"SendMessage {methodName} has no receiver!", this);
        }
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        // The receivers are collected before the first call, so a behaviour added by a handler is
        // not reached, and one destroyed by a handler is skipped in DeliverTo.
        foreach (var behaviour in GetComponentsInChildren<Behaviour>())
        {
            received |= DeliverTo(behaviour, methodName, argument);
        }
        if (!received && requireReceiver)
        {
            Log.Error($"BroadcastMessage {methodName} has no receiver!", this);
        }
    }

    static bool Deliver(GameObject target, string methodName, object? argument)
    {
        if (!target.activeInHierarchy)
        {
            return false;
        }
        bool received = false;
        foreach (var component in target.ComponentsSnapshot())
        {
            if (component is Behaviour behaviour)
            {
                received |= DeliverTo(behaviour, methodName, argument);
            }
        }
        return received;
    }

    static bool DeliverTo(Behaviour behaviour, string methodName, object? argument)
    {
        // Enabled is not checked, so a disabled behaviour on an active object still receives
        // messages.
        if (!behaviour || behaviour.dying)
        {
            return false;
        }
        var method = MethodTable.For(behaviour.GetType()).FindFor(methodName, argument);
        if (method is null)
        {
            return false;
        }
        MethodTable.Call(behaviour, method, argument);
        return true;
    }
}
