namespace Engine;

/// <summary>The watched transforms that changed since physics last looked, each once, in the order they changed.</summary>
internal static class PoseChanges
{
    static readonly List<Transform> queued = [];

    public static int Count => queued.Count;

    public static void Note(Transform transform)
    {
        transform.poseQueued = true;
        queued.Add(transform);
    }

    /// <summary>Starts following a transform: it counts as changed once, so its current pose is taken.</summary>
    public static void Watch(Transform transform)
    {
        transform.poseWatchers++;
        if (!transform.poseQueued)
        {
            Note(transform);
        }
    }

    public static void Unwatch(Transform transform) => transform.poseWatchers = Math.Max(0, transform.poseWatchers - 1);

    /// <summary>Hands each queued transform to <paramref name="visit"/> and empties the queue; transforms queued meanwhile are visited too.</summary>
    public static void Drain(Action<Transform> visit)
    {
        int visited = 0;
        try
        {
            while (visited < queued.Count)
            {
                var transform = queued[visited++];
                transform.poseQueued = false;
                visit(transform);
            }
        }
        finally
        {
            queued.RemoveRange(0, visited);
        }
    }

    public static void Reset()
    {
        foreach (var transform in queued)
        {
            transform.poseQueued = false;
        }
        queued.Clear();
    }
}
