namespace Engine;

/// <summary>Work that finishes over frames: progress from 0 to 1, a done flag, an error text, and a completion event.</summary>
public class AsyncOperation : IYieldInstruction
{
    Action<AsyncOperation>? completed;

    public float Progress { get; protected set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed; none when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Raised once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    protected internal void SetProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    protected internal void Finish(string? error = null)
    {
        if (IsDone)
        {
            return;
        }
        Error = error;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
