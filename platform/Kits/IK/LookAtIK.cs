using Engine;

namespace Kits.IK;

/// <summary>Turns a humanoid's head (and, by <see cref="bodyWeight"/>, its spine) toward a target through the animator's look-at.</summary>
/// <remarks>Switching the component off stops the look; it sits on the animator's object, whose controller needs an IK pass.</remarks>
public sealed class LookAtIK : Behaviour
{
    public Transform? target;
    public float weight = 1f;
    public float bodyWeight;
    public float headWeight = 1f;
    public float eyesWeight;
    public float clampWeight = 0.5f;

    Animator? animator;

    protected override void OnAnimatorIK(int layerIndex)
    {
        animator ??= GameObject.GetComponent<Animator>();
        if (layerIndex != 0 || animator is null)
        {
            return;
        }
        if (target is null || weight <= 0f)
        {
            animator.SetLookAtWeight(0f);
            return;
        }
        animator.SetLookAtPosition(target.Position);
        animator.SetLookAtWeight(weight, bodyWeight, headWeight, eyesWeight, clampWeight);
    }

    protected override void OnDisable()
    {
        if (animator is not null && animator)
        {
            animator.SetLookAtWeight(0f);
        }
    }
}
