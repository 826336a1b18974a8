namespace Game.Gameplay;

public sealed partial class BossIA
{
    /// <summary>The boss's voice; found on the boss when not set.</summary>
    public SoundSpeech? soundSpeech;

    SoundSpeech? Voice => soundSpeech ? soundSpeech : soundSpeech = GetComponent<SoundSpeech>();

    partial void SpeakExtra(int index) => Voice?.PlayExtraSounds(index);

    partial void SpeakIntro() => Voice?.PlayIntroSounds();

    partial void SpeakDamaged() => Voice?.PlayDamagedSounds();

    partial void SpeakDead() => Voice?.PlayDeadSounds();
}
