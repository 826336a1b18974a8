using Engine;

namespace Lumenforge.Characters;

/// <summary>Base of the foot and hand components: bound to a character, its animator's humanoid model and its capsule.</summary>
public abstract class CharacterLimbIK : CharacterIKBase
{
    [NonSerialized]
    public Character? character;

    [NonSerialized]
    public CharacterAnimator? characterAnimator;

    [NonSerialized]
    public CharacterController? controller;

    protected override float FadeTime => 0.05f;

    /// <summary>Binds the character's humanoid model and capsule, then the limbs; any of them missing leaves the component inert.</summary>
    public void Setup(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        characterAnimator = character.GetComponent<CharacterAnimator>();
        animator = characterAnimator ? characterAnimator!.animator : null;
        controller = GetComponentInParent<CharacterController>();
        if (!animator || !animator!.IsHuman || !controller)
        {
            return;
        }
        BindLimbs(animator);
        Activate();
    }

    /// <summary>True while the model may be posed: a humanoid model, its character and animator present, and not ragdolled.</summary>
    protected bool Posable => animator && animator!.IsHuman && character && characterAnimator && !character!.IsRagdoll();

    /// <summary>Takes the limbs' bones and goals from the humanoid model.</summary>
    protected abstract void BindLimbs(Animator model);
}
