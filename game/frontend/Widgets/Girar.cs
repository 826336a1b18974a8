using System.Numerics;
using Engine;

namespace Game.Frontend;

/// <summary>Spins its object about its own vertical axis, in degrees per second.</summary>
public sealed class Girar : Behaviour
{
    public float velocity = 4f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, velocity * Time.DeltaTime);
}
