/*
 * Requests the deletion within the call and returns true, even when there is no SaveLoadManager to
 * ask.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Deletes a profile's saved records.</summary>
public sealed class ActionDeleteProfile : IAction
{
    public int profile;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        SaveLoadManager.Instance?.DeleteProfile(profile);
        return true;
    }
}
