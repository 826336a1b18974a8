using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Spins its object by a fixed rate per axis, in degrees per second.</summary>
public sealed class RotateObjects : Behaviour
{
    public float speedX;
    public float speedY;
    public float speedZ;

    protected override void Update() => Transform.Rotate(new Vector3(speedX, speedY, speedZ) * Time.DeltaTime);
}
