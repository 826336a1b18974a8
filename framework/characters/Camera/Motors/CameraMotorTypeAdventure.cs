using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A third-person orbit around a target: mouse or touch orbit, wheel zoom, a drift back behind the target and wall avoidance.</summary>
/// <remarks>
/// The type's own object sits at the orbited point and turns with the orbit; the camera stands at its pivot child,
/// the zoom distance along the object's forward axis, and looks back along it. Orbit, zoom and follow run every frame
/// whether or not the motor is current; the wall probe runs every physics step while it is.
/// </remarks>
public sealed partial class CameraMotorTypeAdventure : ICameraMotorType
{
    public enum InitDirection
    {
        TargetDirection = 0,
        MotorDirection = 1,
        CameraDirection = 2,
    }

    public enum OrbitInput
    {
        MouseMove = 0,
        HoldLeftMouse = 1,
        HoldRightMouse = 2,
        HoldMiddleMouse = 3,
    }

    public new const string NAME = "Adventure Camera";
    public const string INPUT_MOUSE_X = LookInput.INPUT_MOUSE_X;
    public const string INPUT_MOUSE_Y = LookInput.INPUT_MOUSE_Y;
    public const string INPUT_MOUSE_W = LookInput.INPUT_MOUSE_W;
    const string PivotSuffix = " Pivot";
    const int HitsCapacity = 50;

    public static readonly Rect MOBILE_RECT = LookInput.MOBILE_RECT;

    [NonSerialized]
    public GameObject? pivot;

    [NonSerialized]
    public bool motorEnabled;

    public float targetRotationX;
    public float targetRotationY;
    public float targetRotationZ;

    [NonSerialized]
    public Vector3 _velocityPosition;

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public Vector3 targetOffset = new(0f, 1f, 0f);
    public Vector3 pivotOffset = Vector3.Zero;
    public InitDirection initialDirection = InitDirection.TargetDirection;
    public bool allowOrbitInput = true;
    public OrbitInput orbitInput = OrbitInput.MouseMove;
    public float orbitSpeed = 25f;

    [NonSerialized]
    public float orbitInputTime = -1000f;

    public float maxPitch = 120f;
    public Vector2Property sensitivity = new(new Vector2(10f, 10f));
    public bool allowZoom = true;
    public float zoomSpeed = 25f;
    public float initialZoom = 3f;
    public float zoomSensitivity = 5f;
    public Vector2 zoomLimits = new(1f, 10f);

    [NonSerialized]
    public float wallConstrainZoom;

    [NonSerialized]
    public float desiredZoom;

    [NonSerialized]
    public float currentZoom;

    [NonSerialized]
    public float targetZoom;

    public bool avoidWallClip = true;
    public float wallClipRadius = 0.4f;
    public LayerMask wallClipLayerMask = -5;
    public bool autoRepositionBehind = true;
    public float autoRepositionTimeout = 1.5f;
    public float autoRepositionSpeed = 2.5f;

    [NonSerialized]
    public float recoverSpeedX;

    [NonSerialized]
    public float recoverSpeedY;

    [NonSerialized]
    public RaycastHit[] hitsBuffer = new RaycastHit[HitsCapacity];

    [NonSerialized]
    public CursorLockMode cursorLock;

    public override void EnableMotor()
    {
        if ((target ?? new()).GetTransform(GameObject) is { } orbited)
        {
            var facing = initialDirection switch
            {
                InitDirection.MotorDirection => Transform.EulerAngles,
                InitDirection.CameraDirection => HookCamera.Instance ? HookCamera.Instance!.Transform.EulerAngles : Vector3.Zero,
                _ => orbited.EulerAngles,
            };
            targetRotationX = facing.Y + 180f;
            targetRotationY = SignedPitch(facing.X);
            Transform.Position = orbited.Position + targetOffset;
            Transform.Rotation = Rotations.Euler(targetRotationY, targetRotationX, 0f);
        }
        motorEnabled = true;
        wallConstrainZoom = zoomLimits.Y;
        desiredZoom = currentZoom = initialZoom;
        cursorLock = Cursor.LockState;
    }

    public override void DisableMotor() => motorEnabled = false;

    /// <summary>Adds degrees to the wanted yaw, pitch and roll of the orbit.</summary>
    public void AddRotation(float x, float y, float z)
    {
        targetRotationX += x;
        targetRotationY += y;
        targetRotationZ += z;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Pivot.Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => -Transform.Forward;

    public override bool UseSmoothPosition() => false;

    public override bool UseSmoothRotation() => false;

    /// <summary>An Euler pitch read in 0..360 as the same tilt in -180..180, so that a slight downward tilt stays slight.</summary>
    internal static float SignedPitch(float degrees) => Mathf.DeltaAngle(0f, degrees);

    protected override void Awake() => pivot = CreatePivot();

    GameObject Pivot => pivot ??= CreatePivot();

    GameObject CreatePivot()
    {
        var made = new GameObject(Name + PivotSuffix);
        made.Transform.SetParent(Transform, false);
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalPosition = pivotOffset + new Vector3(0f, 0f, initialZoom);
        return made;
    }
}
