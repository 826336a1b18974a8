using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Turns its object around the vertical axis.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotation = Rotations.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f) * Transform.Rotation;
}
