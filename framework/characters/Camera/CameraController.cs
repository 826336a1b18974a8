using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Places the main camera late in every frame at its current motor: blends motor changes, smooths, sets the lens and adds shakes.</summary>
/// <remarks>Late in each frame, with a current motor: position, rotation, lens, shakes. Without one the camera is left alone.</remarks>
public sealed partial class CameraController : Behaviour
{
    public CameraMotor? currentCameraMotor;

    [NonSerialized]
    public float transitionTime = -1000f;

    [NonSerialized]
    public float transitionDuration;

    [NonSerialized]
    public Vector3 transitionInitPosition;

    [NonSerialized]
    public Vector3 transitionInitDirection;

    public CameraSmoothTime cameraSmoothTime = new();

    [NonSerialized]
    public CameraShake? sustainShake;

    [NonSerialized]
    public List<CameraShake> shakes = [];

    /// <summary>Makes <paramref name="cameraMotor"/> current, blending over <paramref name="transitionDuration"/> seconds (0 cuts at once).</summary>
    public void ChangeCameraMotor(CameraMotor cameraMotor, float transitionDuration)
    {
        ArgumentNullException.ThrowIfNull(cameraMotor);
        if (currentCameraMotor && currentCameraMotor == cameraMotor)
        {
            return;
        }
        if (TypeOf(currentCameraMotor) is { } previous)
        {
            previous.DisableMotor();
        }
        currentCameraMotor = cameraMotor;
        var type = TypeOf(cameraMotor);
        type?.EnableMotor();
        if (transitionDuration == 0f && type is not null)
        {
            Transform.Position = type.GetPosition(this);
            Look(type.GetDirection(this));
        }
        transitionTime = Time.Now;
        this.transitionDuration = transitionDuration;
        transitionInitPosition = Transform.Position;
        transitionInitDirection = Transform.Forward;
    }

    public void AddShake(CameraShake shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        shakes.Add(shake);
    }

    /// <summary>Replaces the running sustained shake (without a fade); none stops it at once.</summary>
    public void SetSustainShake(CameraShake? shake) => sustainShake = shake;

    /// <summary>Turns the sustained shake into a burst that fades out over <paramref name="fadeTime"/> seconds.</summary>
    public void StopSustainShake(float fadeTime)
    {
        if (sustainShake is null)
        {
            return;
        }
        shakes.Add(new CameraShake(fadeTime, sustainShake));
        sustainShake = null;
    }

    protected override void Start()
    {
        if (TypeOf(currentCameraMotor) is { } type)
        {
            type.EnableMotor();
            Transform.Position = type.GetPosition(this, true);
            Look(type.GetDirection(this, true));
        }
        transitionTime = -1000f;
        transitionDuration = 0f;
        transitionInitPosition = Transform.Position;
        transitionInitDirection = Transform.Forward;
    }

    protected override void LateUpdate()
    {
        if (TypeOf(currentCameraMotor) is not { } type)
        {
            return;
        }
        float elapsed = MathF.Max(Time.Now - transitionTime, 0f);
        UpdatePosition(type, elapsed);
        UpdateRotation(type, elapsed);
        UpdateProperties(type, elapsed);
        UpdateShake();
    }

    // The motor's type, or none for no motor, a destroyed one, or one whose type is missing.
    static ICameraMotorType? TypeOf(CameraMotor? motor) =>
        motor && motor!.cameraMotorType is { } type && type ? type : null;

    // A zero direction has no facing: the camera keeps the one it has.
    void Look(Vector3 direction)
    {
        if (direction.LengthSquared() > 0f)
        {
            Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
    }
}
