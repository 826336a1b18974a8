using Engine;

namespace Game.Frontend;

/// <summary>Keeps its object's audio source at the music or the effects volume of the game settings.</summary>
public sealed class SetSoundVolume : Behaviour
{
    public enum TypeSound
    {
        BackGround = 0,
        FX = 1,
    }

    public TypeSound typeSound;
    public AudioSource? audio;

    protected override void Start() => audio = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (audio)
        {
            audio!.volume = typeSound == TypeSound.BackGround ? DataGame.volumenBackGround : DataGame.volumenFX;
        }
    }
}
