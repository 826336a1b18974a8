/*
 * Reads the number for the target and passes it unscaled to the named mixer parameter, finishing
 * at once.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets an exposed float parameter of a mixer.</summary>
public sealed class ActionAudioMixerParameter : IAction
{
    public AudioMixer? audioMixer;
    public string parameter = "MyParameter";
    public NumberProperty value = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Without a mixer the value is not read at all.
        audioMixer?.SetFloat(parameter ?? "", (value ?? new(1f)).GetValue(target));
        return true;
    }
}
