using System.Globalization;
using Engine;
using Realtime.Views;

namespace Game.Gameplay.Tests.MultiPeer;

/// <summary>Runs inside a mission peer: where its copies of the spawn slots stand.</summary>
public static class SlotProbe
{
    /// <summary>"owner:x:y" of every spawn-slot copy this peer holds, ordered by owner.</summary>
    public static string[] Slots() =>
        [.. GameObject.FindObjectsOfType<JoinPlayer>().Select(s => (s.GetComponent<NetworkView>()!.Owner, s.Transform.Position)).OrderBy(s => s.Owner)
            .Select(s => Describe(s.Owner, s.Position))];

    /// <summary>"owner:x:y" of the local spawn slot as its owner was told: the spawn point it was given.</summary>
    public static string OwnSlot(int owner) => Describe(owner, Connection.instantiate!.pos[Connection.instantiate.posRandom]!.Position);

    static string Describe(int owner, System.Numerics.Vector3 at) => string.Create(CultureInfo.InvariantCulture, $"{owner}:{at.X:0.00}:{at.Y:0.00}");
}
