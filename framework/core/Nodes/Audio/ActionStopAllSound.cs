using Engine;

namespace Lumenforge.Core;

/// <summary>Stops every plain and positional sound of the audio manager.</summary>
public sealed class ActionStopAllSound : IAction
{
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.StopAllSounds(fadeOut);
        return true;
    }
}
