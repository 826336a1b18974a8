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
}
