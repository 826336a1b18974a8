namespace Engine;

/// <summary>Runs callbacks so that an exception is logged with the object's name and never stops the loop.</summary>
internal static class Guard
{
    public static void Run(Action callback, object? context)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, context);
        }
    }

    /// <summary>Runs a callback on a target, logged with the target; a static lambda here makes no delegate per call.</summary>
    public static void Run<T>(Action<T> callback, T target)
    {
        try
        {
            callback(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }
}
