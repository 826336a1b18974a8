using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

public partial class CharacterMelee
{
    /// <summary>Plays a clip at the blade (or the combatant) at a random pitch through the framework's positional sound.</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        var position = Blade ? Blade!.Transform.Position : Transform.Position;
        float pitch = GameRandom.Range(MIN_RAND_PITCH, MAX_RAND_PITCH);
        AudioManager.Instance?.PlaySound3D(clip, 0f, position, 1f, pitch, 1f, DatabaseGeneral.Load().soundAudioMixer);
    }

    /// <summary>Plays the sound and places a pooled copy of the effect template at the point.</summary>
    public void ExecuteEffects(Vector3 position, AudioClip? audio, GameObject? prefab)
    {
        PlayAudio(audio);
        if (prefab && PoolManager.Instance?.Pick(prefab) is { } instance)
        {
            instance.Transform.Position = position;
        }
    }

    /// <summary>Where this combatant's blade strikes: the middle of the blade, or the combatant's own position without one.</summary>
    public Vector3 ImpactPosition() => Blade ? Blade!.GetImpactPosition() : Transform.Position;
}
