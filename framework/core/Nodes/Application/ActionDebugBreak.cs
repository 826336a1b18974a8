using System.Diagnostics;
using Engine;

namespace Lumenforge.Core;

/// <summary>When enabled, breaks into an attached debugger; without one it does nothing.</summary>
public sealed class ActionDebugBreak : IAction
{
    public bool isEnabled = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (isEnabled && Debugger.IsAttached)
        {
            Debugger.Break();
        }
        return true;
    }
}
