namespace Engine;

/// <summary>An image asset referenced by path; the renderer loads its pixels.</summary>
[Serializable]
public sealed class Texture2D
{
    public string path = "";
    public string name = "";
    public int width;
    public int height;

    public override string ToString() => string.IsNullOrEmpty(name) ? path : name;
}
