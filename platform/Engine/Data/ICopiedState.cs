namespace Engine;

/// <summary>A component holding state that is not data-bound (a mesh, links to bones) and that a copy of its object must carry.</summary>
internal interface ICopiedState
{
    /// <summary>Gives <paramref name="copy"/> this component's state; <paramref name="remap"/> turns an object inside the copied tree into its copy and leaves others as they are.</summary>
    void CopyStateTo(Component copy, Func<EngineObject, EngineObject> remap);
}
