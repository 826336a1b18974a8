using Engine;

namespace Lumenforge.Characters;

/// <summary>Base of the rig components that adjust a model's pose in the inverse-kinematics pass: the fade of their weights and the hooks around the pass.</summary>
/// <remarks>Every frame <see cref="activeValue"/> eases towards 1 while <see cref="Active"/>, else towards 0; it multiplies every weight handed to the engine.</remarks>
public abstract class CharacterIKBase : Behaviour
{
    [NonSerialized]
    public Animator? animator;

    [NonSerialized]
    public CharacterAnimator.EventIK eventBeforeIK = new();

    [NonSerialized]
    public CharacterAnimator.EventIK eventAfterIK = new();

    [NonSerialized]
    public float activeValue;

    [NonSerialized]
    public float activeValueVelocity;

    public bool Active { get; set; }

    /// <summary>Seconds the fade takes to settle (as a smoothing time).</summary>
    protected abstract float FadeTime { get; }

    protected override void Update() =>
        activeValue = Mathf.SmoothDamp(activeValue, Active ? 1f : 0f, ref activeValueVelocity, FadeTime, float.PositiveInfinity, Time.DeltaTime);

    /// <summary>Marks the component set up: active at full weight.</summary>
    protected void Activate()
    {
        Active = true;
        activeValue = 1f;
        activeValueVelocity = 0f;
    }
}
