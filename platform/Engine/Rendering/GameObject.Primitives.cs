namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Creates an object named after the primitive, drawing it with a mesh filter and a mesh renderer.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var gameObject = new GameObject(type.ToString());
        gameObject.AddComponent<MeshFilter>().SharedMesh = Mesh.Primitive(type);
        gameObject.AddComponent<MeshRenderer>();
        return gameObject;
    }
}
