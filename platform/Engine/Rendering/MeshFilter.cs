namespace Engine;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component, ICopiedState
{
    Mesh? sharedMesh;
    bool ownsMesh;
    string meshName = "";

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: the first read copies the shared mesh, so changes stay on this object.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!ownsMesh)
            {
                sharedMesh = sharedMesh is null ? new Mesh() : new Mesh(sharedMesh) { Name = sharedMesh.Name + " (Instance)" };
                ownsMesh = true;
            }
            return sharedMesh!;
        }
        set
        {
            sharedMesh = value;
            ownsMesh = value is not null;
        }
    }

    /// <summary>Names a built-in mesh ("Cube", "Sphere", "Capsule", "Cylinder", "Plane", "Quad"); an unknown name leaves no mesh.</summary>
    [Serialized]
    public string MeshName
    {
        get => meshName;
        set
        {
            meshName = value ?? "";
            SharedMesh = Mesh.Primitive(meshName);
            if (sharedMesh is null && meshName.Length > 0)
            {
                Log.Error($"There is no mesh named '{meshName}'.", IsAttached ? this : null);
            }
        }
    }

    void ICopiedState.CopyStateTo(Component copy, Func<EngineObject, EngineObject> remap)
    {
        var filter = (MeshFilter)copy;
        filter.sharedMesh = sharedMesh;
        filter.meshName = meshName;
    }
}
