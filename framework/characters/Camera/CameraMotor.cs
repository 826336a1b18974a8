using Engine;

namespace Lumenforge.Characters;

/// <summary>A place the camera can follow: owns one motor type that decides the camera's position and direction there.</summary>
public sealed class CameraMotor : Behaviour
{
    static CameraMotor? mainMotor;

    public bool isMainCameraMotor;
    public ICameraMotorType? cameraMotorType;

    static CameraMotor()
    {
        GameLoop.Resetting += () => mainMotor = null;
    }

    /// <summary>The last motor created as the main one; none once that motor is gone (for instance after a scene load).</summary>
    public static CameraMotor? MAIN_MOTOR => mainMotor ? mainMotor : null;

    protected override void Awake()
    {
        if (isMainCameraMotor)
        {
            mainMotor = this;
        }
        if (cameraMotorType)
        {
            cameraMotorType!.Initialize(this);
        }
        else
        {
            Log.Error($"Camera motor {Name} has no motor type: the camera will not follow it.", GameObject);
        }
        // A motor object may carry a camera to preview its view; only the main camera draws.
        if (GetComponent<Camera>() is { } preview)
        {
            preview.Enabled = false;
        }
    }
}
