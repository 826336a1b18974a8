using System.Numerics;
using Engine;
using Game.Gameplay;

namespace Lumenforge.App.Scenes;

/// <summary>The test room's kill volume: a living player whose feet enter the box dies.</summary>
internal sealed class KillZone : Behaviour
{
    public Vector2 min;
    public Vector2 max;
    public AnimationsCustom[] players = [];

    protected override void Update()
    {
        foreach (var player in players)
        {
            var feet = player.Transform.Position;
            if (!player.dead && feet.X >= min.X && feet.X <= max.X && feet.Y >= min.Y && feet.Y <= max.Y)
            {
                player.DeadPlayer();
            }
        }
    }
}
