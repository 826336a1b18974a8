using Engine;
using Kits.RigidCharacter;

namespace Game.Gameplay;

/// <summary>The platformer's movement sounds, one source each; a landing plays sound 2.</summary>
public sealed class PlaySounds : Behaviour
{
    public const int None = 1000;
    public const int Landing = 2;

    public List<AudioSource?> audios = [];
    public int id = None;
    public RigidCharacterMovement? controller;

    /// <summary>0 on the ground, 1 once airborne; a return to the ground from 1 is a landing.</summary>
    public int jumpingDetect;

    /// <summary>Stops every sound and plays sound <paramref name="sound"/> (none for 1000).</summary>
    public void PlaySound(int sound)
    {
        foreach (var source in audios)
        {
            source?.Stop();
        }
        id = sound;
        if (sound != None && sound >= 0 && sound < audios.Count)
        {
            audios[sound]?.Play();
        }
    }

    /// <summary>As <see cref="PlaySound"/>, only for a sound other than the current one.</summary>
    public void PlaySoundCondition(int sound)
    {
        if (sound != id)
        {
            PlaySound(sound);
        }
    }

    protected override void Update()
    {
        if (!controller)
        {
            return;
        }
        if (!controller!.IsGrounded)
        {
            jumpingDetect = 1;
        }
        else if (jumpingDetect == 1)
        {
            jumpingDetect = 0;
            PlaySound(Landing);
        }
    }
}
