namespace Engine;

/// <summary>One entry of a humanoid bone map: which transform below the model plays a humanoid bone.</summary>
public sealed class HumanBone
{
    public HumanBodyBones bone;

    /// <summary>Path of child names from the animated object ("Hips/Spine/Chest").</summary>
    public string path = "";

    public HumanBone()
    {
    }

    public HumanBone(HumanBodyBones bone, string path)
    {
        this.bone = bone;
        this.path = path ?? "";
    }
}
