using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Holds a camera on the diagonal (-p, p, p) of its parent; <see cref="AdjustPosition"/> zooms.</summary>
public sealed class CameraZoom : Behaviour
{
    public float position = 1f;

    public void AdjustPosition(float newPosition) => position = newPosition;

    protected override void Update() => Transform.LocalPosition = new Vector3(-position, position, position);
}
