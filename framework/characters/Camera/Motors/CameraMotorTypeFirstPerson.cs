/*
 * Places the camera at the player's eyes and derives its view from smoothed look angles.
 * EnableMotor seeds the angles from the body and applies the model choice, which DisableMotor
 * undoes. There is no per-frame UpdateMotor here: GetDirection itself runs Turn, which reads input
 * and advances the smoothing, so each such call is one step and a second call in a frame would
 * step again.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A camera at the player's eyes, turned by mouse or touch, with a head bob while running.</summary>
/// <remarks>The player is the player hook's object; without one the camera stands at its motor and only the look input turns it.</remarks>
public sealed partial class CameraMotorTypeFirstPerson : ICameraMotorType
{
    /// <summary>
    /// Values run one above the mouse button numbers, because LookInput.HoldButton subtracts one:
    /// MouseMove becomes -1, no button needed.
    /// </summary>
    public enum RotateInput
    {
        MouseMove = 0,
        HoldLeftMouse = 1,
        HoldRightMouse = 2,
        HoldMiddleMouse = 3,
    }

    public enum ModelManipulator
    {
        None = 0,
        Hide3DModel = 1,
        StiffSpineAnimation = 2,
    }

    public new const string NAME = "First Person Camera";
    public const string INPUT_MOUSE_X = LookInput.INPUT_MOUSE_X;
    public const string INPUT_MOUSE_Y = LookInput.INPUT_MOUSE_Y;
    public const string INPUT_MOUSE_W = LookInput.INPUT_MOUSE_W;

    public static readonly Rect MOBILE_RECT = LookInput.MOBILE_RECT;

    public Vector3 positionOffset = new(0f, 2f, 0f);

    [NonSerialized]
    public float rotationX;

    [NonSerialized]
    public float rotationY;

    [NonSerialized]
    public float rotationZ;

    public float targetRotationX;
    public float targetRotationY;
    public float targetRotationZ;

    [NonSerialized]
    public float rotationXVelocity;

    [NonSerialized]
    public float rotationYVelocity;

    [NonSerialized]
    public float rotationZVelocity;

    [NonSerialized]
    public PlayerCharacter? player;

    [NonSerialized]
    public CursorLockMode cursorLock;

    public RotateInput rotateInput = RotateInput.MouseMove;
    public Vector2Property sensitivity = new(new Vector2(2f, 2f));
    public float maxPitch = 120f;
    public float smoothRotation = 0.1f;
    /// <summary>
    /// Divides the time inside a sine, so a full vertical cycle lasts two pi times this, about 1.57
    /// s at 0.25; zero turns the bob off.
    /// </summary>
    public float headbobPeriod = 0.25f;
    public Vector3 headbobAmount = new(0.1f, 0.05f, 0.01f);
    public ModelManipulator modelManipulator = ModelManipulator.Hide3DModel;

    public override void EnableMotor()
    {
        if (PlayerTransform is { } body)
        {
            var angles = body.EulerAngles;
            // Wanted and shown angles start equal, so the view does not swing on entry;
            // SignedPitch turns 350 into -10, which fits the default pitch limits.
            targetRotationX = rotationX = angles.Y;
            targetRotationY = rotationY = CameraMotorTypeAdventure.SignedPitch(angles.X);
        }
        // modelManipulator must hold the same value until DisableMotor, which undoes whichever
        // choice it finds then.
        PlayerModel.Apply(PlayerTransform, modelManipulator, current: true);
        cursorLock = Cursor.LockState;
    }

    public override void DisableMotor() => PlayerModel.Apply(PlayerTransform, modelManipulator, current: false);

    /// <summary>Adds degrees to the wanted yaw, pitch and roll of the view.</summary>
    public void AddRotation(float x, float y, float z)
    {
        targetRotationX += x;
        targetRotationY += y;
        targetRotationZ += z;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false)
    {
        if (PlayerTransform is not { } body)
        {
            return MotorTransform.Position;
        }
        return body.Position + body.TransformDirection(positionOffset) + body.TransformDirection(HeadBob());
    }

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var body = PlayerTransform;
        // While the player is not controllable the view holds the camera's present direction; Turn
        // is skipped, so look input does not build up.
        if (body is not null && CachedPlayer(body) is { } character && !character.IsControllable())
        {
            return camera.Transform.Forward;
        }
        // An unsmoothed request reads the body's facing directly and leaves the look angles
        // untouched.
        if (withoutSmoothing && body is not null)
        {
            var angles = body.EulerAngles;
            return Facing(angles.Y, CameraMotorTypeAdventure.SignedPitch(angles.X));
        }
        Turn();
        return Facing(rotationX, rotationY);
    }

    public override bool UseSmoothPosition() => false;

    public override bool UseSmoothRotation() => false;

    // Yaw about world up after pitch about the left axis, applied to the forward axis; a positive pitch looks up.
    static Vector3 Facing(float yaw, float pitch) =>
        Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(yaw, Vector3.UnitY) * Rotations.AngleAxis(pitch, -Vector3.UnitX));

    static Transform? PlayerTransform => HookPlayer.Instance?.Transform;

    /// <summary>
    /// Keeps the component found first and searches again only when the reference tests false.
    /// </summary>
    PlayerCharacter? CachedPlayer(Transform body) => player ? player : player = body.GetComponent<PlayerCharacter>();
}
