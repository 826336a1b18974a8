using System.Numerics;
using Engine;

namespace MultiPeer.Tests.Arena;

/// <summary>The local player walks along x with the "LeftAnalogX" axis of the input map; its name carries its owner from Awake on.</summary>
public sealed class PlayerMotion : PoseSync
{
    public float speed = 5f;

    protected override void Awake() => GameObject.Name = "Player" + View.Owner;

    /// <summary>Hands a start door to the hub, as a player's network component does.</summary>
    [Realtime.Views.RemoteCallable]
    void StartGameRPC(int door, Realtime.Views.RemoteCallInfo info) => Log.Info($"start door {door} opened by {info.Sender}");

    protected override void Update()
    {
        if (View.IsMine)
        {
            float x = InputMapping.GetPlayer(0).GetAxis("LeftAnalogX");
            Transform.Position += new Vector3(x * speed * Time.DeltaTime, 0, 0);
        }
    }
}
