using Engine;

namespace Game.Frontend;

/// <summary>Writes an animated value into a float property of an image's material every frame (a chromatic-aberration amount by default).</summary>
/// <remarks>
/// The scene's animation drives <see cref="currValue"/> through the float parameter "currValue" of the animator on this
/// object, when it has one; the value goes into the material late in the frame, after the animation has run.
/// </remarks>
public sealed class MoveEffect : Behaviour
{
    internal const string AnimatedParameter = "currValue";
    static readonly int AnimatedParameterId = Animator.StringToHash(AnimatedParameter);

    public Image? imagen;
    public float currValue;

    [NonSerialized]
    public Material? mat;

    public string nameValue = Material.ChromaticAberrationProperty;

    Animator? animation;

    protected override void Start()
    {
        mat = imagen ? imagen!.Material : null;
        animation = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (animation && animation!.HasParameter(AnimatedParameterId))
        {
            currValue = animation.GetFloat(AnimatedParameterId);
        }
        if (mat is not null && !string.IsNullOrEmpty(nameValue))
        {
            mat.SetFloat(nameValue, currValue);
        }
    }
}
