namespace Engine;

/// <summary>What reading one document needs: its name for errors, the objects by id, and how to find assets by path.</summary>
internal sealed class ReadContext(string document, Func<string, Type, object?> resolveAsset)
{
    readonly Stack<string> path = new();

    public string Document { get; } = document;
    public Dictionary<long, GameObject> Objects { get; } = [];
    public string ObjectLabel { get; set; } = "";

    public object? ResolveAsset(string assetPath, Type type) => resolveAsset(assetPath, type);

    public void Enter(string name) => path.Push(name);

    public void Leave() => path.Pop();

    public SceneDataException Error(string message, Exception? inner = null)
    {
        var field = string.Join(".", path.Reverse());
        var where = ObjectLabel.Length == 0 ? Document : $"{Document}, object {ObjectLabel}";
        return new SceneDataException(field.Length == 0 ? $"{where}: {message}" : $"{where}, field {field}: {message}", inner);
    }
}
