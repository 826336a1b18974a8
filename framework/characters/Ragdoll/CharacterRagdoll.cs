using Engine;

namespace Lumenforge.Characters;

/// <summary>A character's ragdoll: the switch between animated, fallen and recovering, and the hold it keeps on the locomotion meanwhile.</summary>
/// <remarks>
/// Only a ragdoll whose physical skeleton has been built (<see cref="isInitialized"/>, with the detached <see cref="model"/>)
/// is ever switched; the skeleton is built on a humanoid model by the character's animation rig.
/// </remarks>
public sealed class CharacterRagdoll
{
    public enum State
    {
        Normal = 0,
        Ragdoll = 1,
        Recover = 2,
    }

    /// <summary>Seconds from the switch back until the bones are fully animated again.</summary>
    public const float SMOOTH_RAGDOLL_TRANSITION = 0.75f;

    public readonly Character character;
    public CharacterAnimator? charAnimator;
    public State state = State.Normal;
    public bool isInitialized;
    public float changeTime = -100f;
    public float stableTime = -100f;
    public bool autoStandUp;

    /// <summary>The model's transform, detached from the character while it lies ragdolled.</summary>
    public Transform? model;

    public CharacterRagdoll(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        charAnimator = character.animator;
    }

    public State GetState() => state;

    /// <summary>Falls (the locomotion is held busy) or starts recovering.</summary>
    public void Ragdoll(bool active, bool autoStandUp)
    {
        this.autoStandUp = autoStandUp;
        changeTime = stableTime = Time.Now;
        if (active)
        {
            character.characterLocomotion.isBusy = true;
            state = State.Ragdoll;
        }
        else
        {
            state = State.Recover;
        }
    }

    /// <summary>The late-frame step while not <see cref="State.Normal"/>: a recovery ends, and frees the locomotion, once its blend is over.</summary>
    public void Update()
    {
        if (state == State.Recover && Time.Now - changeTime >= SMOOTH_RAGDOLL_TRANSITION)
        {
            state = State.Normal;
            character.characterLocomotion.isBusy = false;
        }
    }
}
