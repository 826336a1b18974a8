using Engine;

namespace Lumenforge.Core;

/// <summary>Moves a mixer to one of its snapshots over a time.</summary>
public sealed class ActionAudioSnapshot : IAction
{
    public AudioMixerSnapshot? snapshot;
    public float duration = 0.5f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        snapshot?.TransitionTo(duration);
        return true;
    }
}
