using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Makes a scene object a framework character: locomotion, motion state, animator link, ragdoll, events and a savable pose.</summary>
/// <remarks>
/// When created: the locomotion is set up on the object's capsule controller, the ragdoll is made when the animator asks
/// for it, the starting pose is kept for resets and, with <see cref="save"/> on, the character registers with the save
/// manager. Every frame the locomotion moves the body unless the character is ragdolled; late in the frame a ragdolled
/// character steps its ragdoll instead.
/// </remarks>
public partial class Character : GlobalID, IGameSave, ICharacter, ICharacterJump, IControllable
{
    public CharacterLocomotion characterLocomotion = new();
    public State characterState = new();

    [NonSerialized]
    public CharacterAnimator? animator;

    [NonSerialized]
    public CharacterRagdoll? ragdoll;

    public JumpEvent onJump = new();
    public LandEvent onLand = new();
    public DashEvent onDash = new();
    public StepEvent onStep = new();
    public IsControllableEvent onIsControllable = new();
    public bool save;

    [NonSerialized]
    public SaveData initSaveData = new();

    GameEvent<int> ICharacter.OnJump => onJump;

    GameEvent<float> ICharacter.OnLand => onLand;

    public bool IsControllable() => characterLocomotion?.isControllable ?? false;

    public bool IsRagdoll() => ragdoll is not null && ragdoll.GetState() != CharacterRagdoll.State.Normal;

    public bool IsGrounded() => characterState is null || Mathf.Approximately(characterState.isGrounded, 1f);

    /// <summary>0 standing, 1 walking, 2 running.</summary>
    public int GetCharacterMotion()
    {
        if (characterState is null || characterLocomotion is null)
        {
            return 0;
        }
        float speed = characterState.forwardSpeed.Length();
        if (Mathf.Approximately(speed, 0f))
        {
            return 0;
        }
        return characterLocomotion.canRun && speed > characterLocomotion.runSpeed / 2f ? 2 : 1;
    }

    public State GetCharacterState() => characterState;

    public CharacterAnimator? GetCharacterAnimator() => animator;

    /// <summary>The animator's head tracker; none without an animator.</summary>
    public CharacterHeadTrack? GetHeadTracker() => animator ? animator!.GetHeadTracker() : null;

    public void Jump() => Jump(characterLocomotion.jumpForce);

    /// <summary>The locomotion's jump force, for the jump action.</summary>
    public float JumpForce => characterLocomotion.jumpForce;

    public void Jump(float force) => StartRoutine(DelayJump(0f, force));

    /// <summary>Waits the given game seconds (at least until the next frame), then asks the locomotion to jump.</summary>
    public IEnumerator DelayJump(float seconds, float force)
    {
        yield return new WaitForSeconds(seconds);
        int chain = characterLocomotion.Jump(force);
        if (chain >= 0 && animator)
        {
            animator!.Jump(chain);
        }
    }

    /// <summary>Starts a dash unless another module holds the character; true when it started.</summary>
    public bool Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        if (characterLocomotion.isBusy)
        {
            return false;
        }
        characterLocomotion.Dash(direction, impulse, duration, drag);
        if (animator)
        {
            animator!.Dash();
        }
        onDash.Invoke();
        return true;
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence,
        AnimationCurve? acForward, AnimationCurve? acSides, AnimationCurve? acVertical) =>
        characterLocomotion.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);

    public void InitializeRagdoll() => ragdoll = new CharacterRagdoll(this);

    public virtual string GetUniqueCharacterID() => gid;

    protected override void Awake()
    {
        base.Awake();
        CharacterAwake();
        initSaveData = new SaveData(Transform.Position, Transform.Rotation);
        if (save)
        {
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
    }

    protected override void Update() => CharacterUpdate();

    protected override void LateUpdate()
    {
        if (IsRagdoll())
        {
            ragdoll!.Update();
        }
    }

    protected override void OnDestroy()
    {
        OnDestroyGID();
        if (save && !exitingApplication)
        {
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }
    }

    protected void CharacterAwake()
    {
        characterLocomotion ??= new CharacterLocomotion();
        characterState ??= new State();
        animator = GetComponent<CharacterAnimator>();
        characterLocomotion.Setup(this);
        if (animator && animator!.autoInitializeRagdoll)
        {
            InitializeRagdoll();
        }
    }

    /// <summary>One locomotion step, skipped while ragdolled (the body then neither moves nor gathers gravity).</summary>
    protected void CharacterUpdate()
    {
        if (!IsRagdoll())
        {
            characterLocomotion.Update();
        }
    }
}
