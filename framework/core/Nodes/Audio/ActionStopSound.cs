using Engine;

namespace Lumenforge.Core;

/// <summary>Stops the plain and positional sounds of a clip (by its name).</summary>
public sealed class ActionStopSound : IAction
{
    public AudioClip? audioClip;
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.StopSound(audioClip, fadeOut);
        return true;
    }
}
