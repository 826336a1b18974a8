using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Base of the camera motor types: works out where a camera standing at its motor is and where it looks.</summary>
/// <remarks>Every type steps <see cref="UpdateMotor"/> each frame, current or not; the controller calls enable and disable on a change.</remarks>
public abstract class ICameraMotorType : Behaviour
{
    public enum Projection
    {
        Orthographic = 0,
        Perspective = 1,
    }

    public const string NAME = "ICameraMotor";

    [NonSerialized]
    public CameraMotor? cameraMotor;

    public bool setCameraProperties;
    public Projection projection = Projection.Perspective;
    public float cameraSize = 5f;
    public float fieldOfView = 60f;

    public void Initialize(CameraMotor cameraMotor) => this.cameraMotor = cameraMotor;

    public virtual void EnableMotor()
    {
    }

    public virtual void DisableMotor()
    {
    }

    public virtual void UpdateMotor()
    {
    }

    public virtual Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => MotorTransform.Position;

    public virtual Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => Transform.Forward;

    public virtual bool UseSmoothPosition() => true;

    public virtual bool UseSmoothRotation() => true;

    /// <summary>The owning motor's transform; the type's own until a motor takes it.</summary>
    protected Transform MotorTransform => cameraMotor ? cameraMotor!.Transform : Transform;

    protected override void Update() => UpdateMotor();
}
