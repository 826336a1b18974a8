namespace Engine;

public sealed partial class SkinnedMeshRenderer : ICopiedState
{
    /// <summary>A copy shares the mesh and keeps the blend-shape weights; bones inside the copied tree become the copy's own.</summary>
    void ICopiedState.CopyStateTo(Component copy, Func<EngineObject, EngineObject> remap)
    {
        var skin = (SkinnedMeshRenderer)copy;
        skin.SharedMesh = SharedMesh;
        skin.weights = [.. weights];
        skin.bones = [.. bones.Select(bone => bone is null ? null : (Transform)remap(bone))];
        skin.RootBone = RootBone is null ? null : (Transform)remap(RootBone);
    }
}
