namespace Engine;

/// <summary>A bundle being opened off the main thread; a routine can yield it until it is done.</summary>
public sealed class BundleOpenOperation : IYieldInstruction
{
    internal BundleOpenOperation(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 while the bundle is being read and checked, 1 once the open has finished.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The open bundle, or null when the open failed.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Why the open failed, or null.</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal void Finish(ContentBundle? bundle, string? error)
    {
        Bundle = bundle;
        Error = error;
        IsDone = true;
    }
}
