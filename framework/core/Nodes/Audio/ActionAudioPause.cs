/*
 * Copies the property's value to the listener's global pause flag, so true pauses and false
 * resumes.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Pauses or resumes all audio output.</summary>
public sealed class ActionAudioPause : IAction
{
    public BoolProperty pause = new(true);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioListener.Pause = (pause ?? new(true)).GetValue(target);
        return true;
    }
}
