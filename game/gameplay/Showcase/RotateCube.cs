using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Spins its object about its y axis.</summary>
public sealed class RotateCube : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    public void AdjustSpeed(float newSpeed) => speed = newSpeed;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, speed * Time.DeltaTime);
}
