/*
 * Switches the profile within the call and returns true, even when there is no SaveLoadManager to
 * tell.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Makes a profile the active one.</summary>
public sealed class ActionCurrentProfile : IAction
{
    public int profile;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        SaveLoadManager.Instance?.SetCurrentProfile(profile);
        return true;
    }
}
