namespace Engine;

/// <summary>Which parts of a model a layer or a mixer input drives: humanoid body parts and transform subtrees.</summary>
/// <remarks>
/// A transform passes when its body part is listed (a bone's part, or for other transforms the part of the nearest
/// humanoid bone above them) or when it or one of its ancestors is listed by path. Animator parameters driven by
/// curves always pass.
/// </remarks>
public sealed class AvatarMask : Asset
{
    public List<AvatarMaskBodyPart> bodyParts = [];
    public List<string> transformPaths = [];

    public AvatarMask()
    {
    }

    public AvatarMask(string name, params AvatarMaskBodyPart[] parts)
    {
        Name = name ?? "";
        bodyParts = [.. parts];
    }

    internal bool Passes(string path, AvatarMaskBodyPart? part)
    {
        if (part is { } p && bodyParts.Contains(p))
        {
            return true;
        }
        foreach (var masked in transformPaths)
        {
            if (path == masked || (path.Length > masked.Length && path.StartsWith(masked, StringComparison.Ordinal) && path[masked.Length] == '/'))
            {
                return true;
            }
            if (masked.Length == 0)
            {
                return true;
            }
        }
        return false;
    }
}
