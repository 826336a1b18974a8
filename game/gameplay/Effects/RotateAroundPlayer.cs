using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>A companion that stays with its owner and spins about the world's up axis; it goes when its owner is destroyed.</summary>
public sealed class RotateAroundPlayer : Behaviour
{
    public Transform? player;
    public Vector3 position;

    /// <summary>Degrees a second.</summary>
    public float velocity = 20f;

    protected override void Update()
    {
        if (!player)
        {
            // A reference that is set but dead: the owner (a player who left, a model swapped out) is gone.
            if (player is not null)
            {
                Destroy(GameObject);
            }
            return;
        }
        position = player!.Position;
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, velocity * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
    }
}
