namespace Engine;

/// <summary>A font asset referenced by path; the renderer loads the face, headless code measures it as fixed width.</summary>
[Serializable]
public sealed class Font
{
    public string path = "";
    public string name = "";

    /// <summary>Advance of one character as a fraction of the font size, for fixed-width measuring.</summary>
    public float characterWidth = 0.55f;

    /// <summary>Height of one line as a fraction of the font size.</summary>
    public float lineHeight = 1.2f;

    public override string ToString() => string.IsNullOrEmpty(name) ? path : name;
}
