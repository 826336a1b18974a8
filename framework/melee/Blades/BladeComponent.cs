using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

/// <summary>The cutting part of a weapon model: captures what it touches during an attack, gives the impact point, follows the attack's phases and owns the trail.</summary>
/// <remarks>
/// Every frame: a change of the holder's attack phase raises its event and switches the trail. Late in the frame: the
/// trail takes the blade's world points. Captures are asked for by the holder's late-frame hit loop.
/// </remarks>
public sealed partial class BladeComponent : Behaviour
{
    public enum CaptureHitModes
    {
        Segment = 0,
        Sphere = 1,
        Box = 2,
    }

    public static readonly Color GIZMOS_DEFAULT_COLOR = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color GIZMOS_ACTIVE_COLOR = new(1f, 0f, 0f, 1f);
    public static readonly IReadOnlyList<GameObject> EMPTY_GO_LIST = [];

    const int BufferSize = 20;
    const float TrailFade = 0.2f;

    [NonSerialized]
    public CharacterMelee? Melee;

    public CaptureHitModes captureHits = CaptureHitModes.Box;
    public LayerMask layerMask = LayerMask.Everything;
    public float segmentResolution = 0.05f;
    public Vector3 pointA = Vector3.Zero;
    public Vector3 pointB = new(0f, 0f, 1f);
    public float radius = 0.5f;
    public Vector3 offset = Vector3.Zero;
    public int boxInterframePredictions = 5;
    public Vector3 boxCenter = new(0f, 0f, 0.75f);
    public Vector3 boxSize = new(0.3f, 0.3f, 1.5f);
    public bool debugMode;
    public BladeEvent EventAttackStart = new();
    public BladeEvent EventAttackEnd = new();
    public BladeEvent EventAttackActivation = new();
    public BladeEvent EventAttackRecovery = new();

    [NonSerialized]
    public int prevPhase = MeleePhase.None;

    [NonSerialized]
    public int prevCaptureFrame = -100;

    [NonSerialized]
    public Vector3 prevPositionA;

    [NonSerialized]
    public Vector3 prevPositionB;

    [NonSerialized]
    public BoxData prevBoxBounds;

    [NonSerialized]
    public WeaponTrail? weaponTrail;

    public bool enableWeaponTrail = true;
    public Material? trailMaterial;
    public int trailGranularity = 60;
    public float trailDuration = 0.5f;

    [NonSerialized]
    readonly Collider[] bufferColliders = new Collider[BufferSize];

    [NonSerialized]
    readonly RaycastHit[] bufferRaycastHits = new RaycastHit[BufferSize];

    [NonSerialized]
    readonly BoxData[] boxInterframeCaptures = new BoxData[BufferSize];

    // The objects of the latest capture, reused from one capture to the next.
    [NonSerialized]
    readonly List<GameObject> captured = [];

    public void Setup(CharacterMelee melee) => Melee = melee;

    /// <summary>The middle of the blade segment in world space.</summary>
    public Vector3 GetImpactPosition() => (Transform.TransformPoint(pointA) + Transform.TransformPoint(pointB)) / 2f;

    protected override void Awake()
    {
        if (enableWeaponTrail)
        {
            weaponTrail = new WeaponTrail(pointA, pointB);
            weaponTrail.Initialize(trailMaterial, trailGranularity, trailDuration);
        }
    }

    protected override void Update()
    {
        if (!Melee)
        {
            return;
        }
        int phase = Melee!.GetCurrentPhase();
        if (phase == prevPhase)
        {
            return;
        }
        switch (phase)
        {
            case MeleePhase.None:
                FadeTrail();
                EventAttackEnd.Invoke();
                break;
            case MeleePhase.Anticipation:
                EventAttackStart.Invoke();
                FadeTrail();
                break;
            case MeleePhase.Activation:
                weaponTrail?.Activate();
                EventAttackActivation.Invoke();
                break;
            case MeleePhase.Recovery:
                FadeTrail();
                EventAttackRecovery.Invoke();
                break;
        }
        prevPhase = phase;
    }

    protected override void LateUpdate() => weaponTrail?.Tick(Transform.TransformPoint(pointA), Transform.TransformPoint(pointB));

    /// <summary>The trail goes with its blade.</summary>
    protected override void OnDestroy() => weaponTrail?.Destroy();

    void FadeTrail()
    {
        if (weaponTrail is { isActive: true })
        {
            weaponTrail.Deactivate(TrailFade);
        }
    }

    /// <summary>A box of a box capture, in world space.</summary>
    public struct BoxData
    {
        public Vector3 center;
        public Quaternion rotation;

        public BoxData(Vector3 center, Quaternion rotation)
        {
            this.center = center;
            this.rotation = rotation;
        }
    }

    /// <summary>A designer-wired event list of the blade.</summary>
    public sealed class BladeEvent : GameEvent
    {
    }
}
