/*
 * Carries out the commands a test sends into one peer's load context. Peer calls Run through a
 * delegate with a command word and positional arguments, and the switch hands each to the engine,
 * the network facade, the scripted input or a helper here. Boot has to come first: it resets the
 * engine, wires log, input and client factory, and loads the scenes assembly that Call searches.
 * After that the group alternates Frame, which advances the engine, with Traffic, which it polls
 * until the network is quiet.
 */
using System.Reflection;
using System.Runtime.Loader;
using Engine;
using Realtime;
using Realtime.Client;
using Realtime.Transport.Udp;

namespace MultiPeer;

/// <summary>Runs inside one peer's load context: boots its engine, steps its frames, scripts its input and answers questions.</summary>
/// <remarks>Reached from the test's context through <see cref="Run"/> alone, with values of the runtime's own types.</remarks>
public sealed class PeerAgent
{
    readonly List<string> log = [];
    readonly PeerInput input = new();
    /// <summary>
    /// Null until boot has loaded it; Call refuses to run while it is.
    /// </summary>
    Assembly? scenes;
    /// <summary>
    /// Assigned when the client factory runs, not by boot itself. Until then the counts read 0 and
    /// the flags false, and a drop does nothing.
    /// </summary>
    UdpClientTransport? transport;

    /// <summary>
    /// Results have to be runtime types such as tuples, strings and numbers: a type loaded in this
    /// context differs from its namesake in the test's, so the casts in Peer would fail on it.
    /// </summary>
    public object? Run(string command, object?[] a) => command switch
    {
        "boot" => Boot((string)a[0]!, (string)a[1]!, (string)a[2]!, (string)a[3]!, (string)a[4]!, (Func<double>)a[5]!),
        "load" => Do(() => SceneManager.LoadScene((string)a[0]!)),
        "frame" => Do(() => Frame((float)a[0]!)),
        "input" => Do(() => input.Set((string)a[0]!, (float)a[1]!)),
        "hold" => Do(() => input.Hold((string)a[0]!, (float)a[1]!, (int)a[2]!)),
        "find" => GameObject.Find((string)a[0]!) is not null,
        "read" => Read((string)a[0]!, (string)a[1]!, (string)a[2]!),
        "views" => RealtimeNetwork.Views.Where(v => v).Select(v => (v.ViewId, v.Owner, v.IsMine, v.GameObject.Name)).OrderBy(v => v.ViewId).ToArray(),
        "log" => log.ToArray(),
        "state" => (RealtimeNetwork.IsConnected, RealtimeNetwork.InRoom, RealtimeNetwork.IsMasterClient, RealtimeNetwork.LocalPlayer?.Number ?? 0),
        "traffic" => Traffic(),
        "wire" => (transport?.BytesSent ?? 0, transport?.DatagramsSent ?? 0, transport?.BytesReceived ?? 0, transport?.DatagramsReceived ?? 0),
        "call" => Call((string)a[0]!, (string)a[1]!, (object?[])a[2]!),
        "leave" => RealtimeNetwork.LeaveRoom(),
        "disconnect" => Do(RealtimeNetwork.Disconnect),
        "drop" => Do(() => transport?.Abandon()),
        "shutdown" => Do(GameLoop.Reset),
        _ => throw new ArgumentException($"Unknown peer command '{command}'.", nameof(command)),
    };

    object? Boot(string scenesAssembly, string scenesType, string address, string connectionKey, string nick, Func<double> clock)
    {
        // Comes before the settings below because a reset forgets the facade's session and
        // handlers.
        GameLoop.Reset();
        Log.SetSink(entry => log.Add($"{entry.Level}: {entry.Message}"));
        Input.UseSource(input.Source);
        RealtimeNetwork.ServerAddress = address;
        RealtimeNetwork.NickName = nick;
        // Keeps hold of the transport it makes, since the traffic, wire and drop commands need it
        // directly. The client reads the group's simulated clock.
        RealtimeNetwork.ClientFactory = server =>
        {
            transport = new UdpClientTransport(server.Host, server.Port, connectionKey);
            return new RealtimeClient(transport, clock: clock);
        };
        // Loading through the agent's own context lets the cast to IPeerScenes succeed, as the
        // interface is one and the same type only within one context.
        var context = AssemblyLoadContext.GetLoadContext(typeof(PeerAgent).Assembly)!;
        scenes = context.LoadFromAssemblyName(new AssemblyName(scenesAssembly));
        var type = scenes.GetType(scenesType, throwOnError: true)!;
        ((IPeerScenes)Activator.CreateInstance(type)!).Register();
        return null;
    }

    /// <summary>Reads what reached the peer's socket (without delivering it), counts its messages both ways and says whether it is connecting or connected.</summary>
    (long Sent, long Arrived, bool Connecting, bool Connected) Traffic()
    {
        // The group polls this between frames, so pumping here is what lets the arrived count
        // catch up with the server's sent count before the next frame.
        transport?.Pump();
        return (transport?.MessagesSent ?? 0, transport?.MessagesArrived ?? 0, transport?.IsConnecting ?? false, transport?.IsConnected ?? false);
    }

    void Frame(float delta)
    {
        // Input goes onto the devices first, so the engine frame that follows reads this frame's
        // values.
        input.BeforeFrame();
        GameLoop.RunFrame(delta);
    }

    /// <summary>A field or property of a component on the named object, as a runtime value or its text.</summary>
    static object? Read(string objectName, string componentType, string member)
    {
        var target = GameObject.Find(objectName) ?? throw new ArgumentException($"No active object named '{objectName}'.");
        // Matches the exact class name without its namespace; the first match wins.
        var component = target.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == componentType)
            ?? throw new ArgumentException($"'{objectName}' has no {componentType}.");
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = component.GetType();
        // A field is tried before a property. Reflection does not return private members declared
        // on a base class, so those end in the exception.
        object? value = type.GetField(member, flags) is { } field ? field.GetValue(component)
            : type.GetProperty(member, flags) is { } property ? property.GetValue(component)
            : throw new ArgumentException($"{componentType} has no member '{member}'.");
        // An int or a vector passes unchanged, while an engine enum, whose type the test's context
        // does not share, becomes its text.
        return value is null || value.GetType().Assembly == typeof(object).Assembly || value is System.Numerics.Vector3 or System.Numerics.Quaternion
            ? value
            : value.ToString();
    }

    /// <summary>Runs a public static method of the test's scenes assembly inside this peer.</summary>
    object? Call(string typeName, string method, object?[] arguments)
    {
        // An unknown type name throws inside GetType, so the null case here means only that boot
        // has not run.
        var type = scenes?.GetType(typeName, throwOnError: true) ?? throw new InvalidOperationException("The peer is not booted.");
        var target = type.GetMethod(method, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"{typeName} has no public static method '{method}'.");
        try
        {
            return target.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The inner exception crosses as text, stack trace included, because its own type may
            // exist only in this context.
            throw new InvalidOperationException($"{typeName}.{method} failed in the peer: {e.InnerException}");
        }
    }

    /// <summary>
    /// Gives a void action the value a switch arm must have; null means there is nothing to report.
    /// </summary>
    static object? Do(Action action)
    {
        action();
        return null;
    }
}
