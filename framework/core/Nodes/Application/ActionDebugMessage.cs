using Engine;

namespace Lumenforge.Core;

/// <summary>Logs a message at information, warning or error level, with the action's object as context.</summary>
public sealed class ActionDebugMessage : IAction
{
    public enum LogType
    {
        NORMAL = 0,
        WARNING = 1,
        ERROR = 2,
    }

    public LogType logType = LogType.NORMAL;
    public string message = "debug message";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var text = message ?? "";
        switch (logType)
        {
            case LogType.WARNING: Log.Warning(text, GameObject); break;
            case LogType.ERROR: Log.Error(text, GameObject); break;
            default: Log.Info(text, GameObject); break;
        }
        return true;
    }
}
