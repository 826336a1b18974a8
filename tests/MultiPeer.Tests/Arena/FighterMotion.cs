using System.Numerics;
using Engine;
using Realtime.Views;

namespace MultiPeer.Tests.Arena;

/// <summary>A room fighter: whoever is master walks it back and forth; every copy learns its side from a buffered call.</summary>
public sealed class FighterMotion : PoseSync
{
    public int side = -1;

    protected override void Awake() => GameObject.Name = "Fighter" + View.ViewId;

    protected override void Update()
    {
        if (View.IsMine)
        {
            Transform.Position += new Vector3(MathF.Sin(Time.Now) * Time.DeltaTime, 0, 0);
        }
    }

    [RemoteCallable]
    void SetSide(int id) => side = id;
}
