
namespace Engine.Tests.Animation;

/// <summary>Small clips and models for animator tests.</summary>
internal static class Clips
{
    /// <summary>A clip moving the transform at path along x from one value to another over its length.</summary>
    public static AnimationClip MoveX(string name, float length, float from, float to, bool loop = false, string path = "Bone")
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve(path, "position.x", AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }

    /// <summary>A clip holding the transform at path at one x.</summary>
    public static AnimationClip HoldX(string name, float length, float x, bool loop = true, string path = "Bone")
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve(path, "position.x", AnimationCurve.Constant(0f, length, x));
        return clip;
    }

    /// <summary>A model object with one child named "Bone" and an animator playing the controller.</summary>
    public static (Animator Animator, Transform Bone) Model(RuntimeAnimatorController? controller)
    {
        var model = new GameObject("Model");
        var bone = new GameObject("Bone");
        bone.Transform.SetParent(model.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, bone.Transform);
    }
}
