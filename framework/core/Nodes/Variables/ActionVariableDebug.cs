/*
 * Logs the variable's own text and its value as resolved for the target, joined by LOG_FMT; a null
 * variable is replaced by a default one.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Logs a variable's name and value.</summary>
public sealed class ActionVariableDebug : IAction
{
    public const string LOG_FMT = "{0}: {1}";

    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var reference = variable ?? new();
        Log.Info(string.Format(LOG_FMT, reference.ToString(), reference.ToStringValue(target)), this);
        return true;
    }
}
