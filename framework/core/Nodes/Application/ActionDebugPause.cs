using System.Diagnostics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Breaks into an attached debugger; without one it does nothing.</summary>
public sealed class ActionDebugPause : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
        return true;
    }
}
