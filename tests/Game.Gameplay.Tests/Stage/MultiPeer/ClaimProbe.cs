using Engine;
using Realtime.Views;

namespace Game.Gameplay.Tests.Stage.MultiPeer;

/// <summary>Runs inside a mission peer: claims a pick-up without touching it, as a forged call would.</summary>
public static class ClaimProbe
{
    /// <summary>Sends this peer's claim on the first pick-up of a kind it holds; false when it holds none.</summary>
    public static bool Claim(string template) =>
        GameObject.FindObjectsOfType<PowerUp>().FirstOrDefault(p => p.GameObject.Name.StartsWith(template, StringComparison.Ordinal)) is { } pickUp
        && RemoteCalls.Send(pickUp.GetComponent<NetworkView>(), RemoteCalls.DestroyObjectRPC);
}
