/*
 * Forwards to the application's quit call and reports itself finished in the same call.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Asks the application to quit.</summary>
public sealed class ActionQuit : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Application.Quit();
        return true;
    }
}
