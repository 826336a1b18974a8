namespace Engine;

/// <summary>One curve of a clip: what it animates (a transform channel or an animator parameter) and its values.</summary>
/// <remarks>
/// <see cref="path"/> names a transform below the animated object by child names ("Hips/Spine"); empty is the animated
/// object itself. <see cref="property"/> is a local transform channel: "position.x|y|z", "rotation.x|y|z|w"
/// (quaternion), "euler.x|y|z" (degrees) or "scale.x|y|z". On the animated object itself any other property names a
/// float parameter of the animator, which the curve then drives.
/// </remarks>
public sealed class ClipCurve
{
    public string path = "";
    public string property = "";
    public AnimationCurve curve = new();

    public ClipCurve()
    {
    }

    public ClipCurve(string path, string property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property ?? "";
        this.curve = curve ?? new AnimationCurve();
    }
}
