using Realtime.Wire;

namespace Realtime.Client;

/// <summary>A remote call as delivered: through which view, from which actor, at what server time.</summary>
public sealed record RemoteCall(int ViewId, int Sender, CallTarget Target, string Method, object[] Arguments, double ServerTime)
{
    /// <summary>The argument kinds in order, the signature a receiving method must match exactly.</summary>
    public Type[] Signature() => Array.ConvertAll(Arguments, a => a.GetType());

    internal static bool AreSupported(object?[] arguments) => Array.TrueForAll(arguments, WireValues.IsSupported);
}
