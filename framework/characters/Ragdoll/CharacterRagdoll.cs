using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Turns a character with a humanoid model into a physics ragdoll and back, blending the bones into the animation when it stands up.</summary>
/// <remarks>
/// The physical skeleton (eleven bodies, colliders and twist-and-swing joints proportioned from the bones) is built once
/// and lies dormant: kinematic bodies, colliders off. Falling hands the bones to the physics and the character follows
/// the hips; recovering puts the character on the ground, plays a stand-up clip and blends every transform of the
/// model from its fallen pose into the animated one over <see cref="SMOOTH_RAGDOLL_TRANSITION"/> seconds.
/// </remarks>
public sealed partial class CharacterRagdoll
{
    public enum State
    {
        Normal = 0,
        Ragdoll = 1,
        Recover = 2,
    }

    public enum Bone
    {
        Root = 0,
        L_Hip = 1,
        L_Knee = 2,
        R_Hip = 3,
        R_Knee = 4,
        Spine = 5,
        L_Arm = 6,
        L_Elbow = 7,
        R_Arm = 8,
        R_Elbow = 9,
        Head = 10,
        Character = 11,
    }

    public const float SMOOTH_RAGDOLL_FOLLOW = 0.2f;
    public const float SMOOTH_RAGDOLL_TRANSITION = 0.75f;
    public static readonly Vector3 PLANE_XZ = new(1f, 0f, 1f);

    public readonly Character character;
    public CharacterAnimator? charAnimator;
    public State state = State.Normal;
    public bool isInitialized;
    public Vector3 interpolation = Vector3.Zero;
    public float changeTime = -100f;
    public float stableTime = -100f;
    public List<HumanChunk> chunks = [];
    public HumanChunk? rootChunk;
    public bool startRecover;
    public Vector3 startRecoverDirection = Vector3.Zero;
    public bool autoStandUp;
    public BoneData[] bones = [];
    public BoneData? root;
    public readonly RaycastHit[] hitBuffer = new RaycastHit[10];

    /// <summary>The model's transform (the engine animator's), detached from the character while it lies ragdolled.</summary>
    public Transform? model;

    public CharacterRagdoll(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        charAnimator = character.animator;
        Initialize(true);
    }

    public State GetState() => state;

    /// <summary>Builds the physical skeleton on a humanoid model; once only, unless forced.</summary>
    public void Initialize(bool forceInitialize)
    {
        if (!forceInitialize && isInitialized)
        {
            return;
        }
        var animator = charAnimator ? charAnimator!.animator : null;
        if (!animator || !animator!.IsHuman)
        {
            return;
        }
        if (!BuildBonesData(animator))
        {
            isInitialized = false;
            return;
        }
        BuildColliders();
        BuildBodies();
        BuildJoints();
        BuildMasses(charAnimator!.ragdollMass);
        BuildLayers();
        BuildChunks(animator.Transform);
        model = animator.Transform;
        isInitialized = true;
    }

    /// <summary>Falls (the bodies take over, carrying the capsule's velocity) or starts recovering.</summary>
    public void Ragdoll(bool active, bool autoStandUp)
    {
        this.autoStandUp = autoStandUp;
        changeTime = stableTime = Time.Now;
        foreach (var bone in bones)
        {
            if (bone.rigidbody)
            {
                bone.rigidbody!.IsKinematic = !active;
            }
            if (bone.collider)
            {
                bone.collider!.Enabled = active;
            }
        }
        if (active)
        {
            ToRagdoll();
        }
        else
        {
            ToRecover();
        }
    }

    /// <summary>The late-frame step while not <see cref="State.Normal"/>: follow the fallen body, or blend the recovery.</summary>
    public void Update()
    {
        switch (state)
        {
            case State.Ragdoll:
                UpdateRagdoll();
                break;
            case State.Recover:
                UpdateRecover();
                break;
        }
    }

    /// <summary>From the midpoint of the knees to the head, flat.</summary>
    public Vector3 GetRagdollDirection()
    {
        if (bones.Length == 0)
        {
            return Vector3.Zero;
        }
        var knees = (bones[(int)Bone.L_Knee].anchor.Position + bones[(int)Bone.R_Knee].anchor.Position) / 2f;
        return (bones[(int)Bone.Head].anchor.Position - knees) * PLANE_XZ;
    }

    /// <summary>One transform of the model and its pose when last snapshotted.</summary>
    public sealed class HumanChunk(Transform transform)
    {
        public readonly Transform transform = transform;
        public Vector3 localPosition;
        public Vector3 worldPosition;
        public Quaternion worldRotation = Quaternion.Identity;
        public Quaternion localRotation = Quaternion.Identity;

        /// <summary>The local pose this blend wrote last; a transform the animation did not write since still holds it.</summary>
        internal Vector3 writtenPosition;
        internal Quaternion writtenRotation;
        internal bool written;

        // The pose the animation gave this frame, read before any transform is blended.
        internal Vector3 animatedPosition;
        internal Quaternion animatedRotation;
        internal Quaternion animatedLocalRotation;

        public void Snapshot()
        {
            localPosition = transform.LocalPosition;
            worldPosition = transform.Position;
            worldRotation = transform.Rotation;
            localRotation = transform.LocalRotation;
            written = false;
        }
    }
}
