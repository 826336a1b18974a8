using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>The character the local user drives: keyboard axes, the touch stick or pointer clicks become locomotion requests.</summary>
/// <remarks>
/// Every frame: the input of <see cref="inputType"/>, then the jump key while controllable (a character that is not
/// controllable drops its smoothed input instead), then the character's own locomotion step.
/// </remarks>
public partial class PlayerCharacter : Character
{
    public enum INPUT_TYPE
    {
        PointAndClick = 0,
        Directional = 1,
        FollowPointer = 2,
        SideScrollX = 3,
        SideScrollZ = 4,
        TankControl = 5,
    }

    public enum MOUSE_BUTTON
    {
        LeftClick = 0,
        RightClick = 1,
        MiddleClick = 2,
        None = -1,
    }

    public const string AXIS_H = "Horizontal";
    public const string AXIS_V = "Vertical";
    public const string PLAYER_ID = "player";
    public static readonly Vector3 PLANE = new(1f, 0f, 1f);

    /// <summary>A pose handed over by the load-scene-with-player action; the next player created takes it, once.</summary>
    /// <summary>The pose the scene-loading action left for the next scene's player (kept by the framework core).</summary>
    public static OnLoadSceneData? ON_LOAD_SCENE_DATA
    {
        get => OnLoadSceneData.PENDING;
        set => OnLoadSceneData.PENDING = value;
    }

    public INPUT_TYPE inputType = INPUT_TYPE.Directional;
    public MOUSE_BUTTON mouseButtonMove = MOUSE_BUTTON.LeftClick;
    public LayerMask mouseLayerMask = LayerMask.Everything;
    public bool invertAxis;
    public KeyCode jumpKey = KeyCode.Space;

    [NonSerialized]
    public bool uiConstrained;

    [NonSerialized]
    public Camera? cacheCamera;

    [NonSerialized]
    public Vector3 direction = Vector3.Zero;

    [NonSerialized]
    public Vector3 directionVelocity = Vector3.Zero;

    public bool useAcceleration = true;
    public float acceleration = 4f;
    public float deceleration = 2f;
    public bool forceDisplayTouchstick;

    public override string GetUniqueCharacterID() => PLAYER_ID;

    /// <summary>Replaces the smoothed input direction; the next smoothing starts from it at rest.</summary>
    public void ForceDirection(Vector3 forceDirection)
    {
        direction = forceDirection;
        directionVelocity = Vector3.Zero;
    }

    /// <summary>The camera hook's camera, else the main camera, else any camera (remembered); logs an error when there is none.</summary>
    public Camera? GetMainCamera()
    {
        if (HookCamera.Instance?.Get<Camera>() is { } hooked)
        {
            return hooked;
        }
        if (cacheCamera)
        {
            return cacheCamera;
        }
        cacheCamera = Camera.Main ?? GameObject.FindObjectOfType<Camera>();
        if (!cacheCamera)
        {
            Log.Error("No Main Camera found.", GameObject);
            return null;
        }
        return cacheCamera;
    }

    /// <summary>Smooths <see cref="direction"/> towards the input (faster while there is input) and settles it exactly at rest.</summary>
    public void ComputeMovement(Vector3 target)
    {
        if (!useAcceleration)
        {
            direction = target;
        }
        else
        {
            float rate = Mathf.Approximately(target.LengthSquared(), 0f) ? deceleration : acceleration;
            direction = Vectors.SmoothDamp(direction, target, ref directionVelocity, 1f / rate, rate, Time.DeltaTime);
        }
        if (target.LengthSquared() < 0.05f && direction.LengthSquared() < 0.05f)
        {
            direction = Vector3.Zero;
        }
    }

    protected override void Awake()
    {
        CharacterAwake();
        initSaveData = new SaveData(Transform.Position, Transform.Rotation);
        if (save)
        {
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, true);
        }
        if (GetComponent<HookPlayer>() is null)
        {
            GameObject.AddComponent<HookPlayer>();
        }
        if (ON_LOAD_SCENE_DATA is { active: true } pose)
        {
            Transform.Position = pose.position;
            Transform.Rotation = pose.rotation;
            pose.Consume();
        }
    }

    protected override void Update()
    {
        switch (inputType)
        {
            case INPUT_TYPE.PointAndClick:
                UpdateInputPointClick();
                break;
            case INPUT_TYPE.Directional:
                UpdateInputDirectional();
                break;
            case INPUT_TYPE.FollowPointer:
                UpdateInputFollowPointer();
                break;
            case INPUT_TYPE.SideScrollX:
                UpdateInputSideScroll(Vector3.UnitX);
                break;
            case INPUT_TYPE.SideScrollZ:
                UpdateInputSideScroll(Vector3.UnitZ);
                break;
            case INPUT_TYPE.TankControl:
                UpdateInputTank();
                break;
        }
        if (IsControllable())
        {
            if (Input.GetKeyDown(jumpKey))
            {
                Jump();
            }
        }
        else
        {
            direction = Vector3.Zero;
            directionVelocity = Vector3.Zero;
        }
        CharacterUpdate();
    }

    /// <summary>The stick on touch platforms (or when forced); else the keyboard axes.</summary>
    bool UsesStick => Input.IsMobilePlatform || TouchStickManager.FORCE_USAGE || forceDisplayTouchstick;

    /// <summary>The on-screen stick's direction; zero, with the stick hidden, while the player is not controllable.</summary>
    Vector2 StickDirection() => TouchStickManager.Instance?.GetDirection(this) ?? Vector2.Zero;
}
