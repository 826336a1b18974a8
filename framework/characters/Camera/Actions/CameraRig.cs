using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>How the camera nodes find what they act on: the chosen motor, its type, and the hooked camera's controller.</summary>
internal static class CameraRig
{
    /// <summary>The main motor when asked for (none without one), else the node's own motor.</summary>
    public static CameraMotor? Motor(bool main, CameraMotor? own) => main ? CameraMotor.MAIN_MOTOR : own ? own : null;

    /// <summary>The chosen motor's type when it is a <typeparamref name="T"/>; none otherwise.</summary>
    public static T? Type<T>(bool main, CameraMotor? own) where T : ICameraMotorType =>
        Motor(main, own)?.cameraMotorType is T type && type ? type : null;

    public static CameraController? Controller() => HookCamera.Instance?.Get<CameraController>();
}
