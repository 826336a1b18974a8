using Engine;

namespace Game.Gameplay;

/// <summary>A character's spoken lines on one audio source, with timers that keep it from talking over itself.</summary>
/// <remarks>
/// "In order" lists advance a counter and wrap; the others draw a clip at random. A victory line locks out every
/// other line but the death line for <see cref="TalkLockSeconds"/>. Callers need nothing but the component.
/// </remarks>
public sealed class SoundSpeech : Behaviour
{
    public const float TalkLockSeconds = 2.5f;
    public const float JumpShoutGap = 1f;
    public const float IntroHoldSeconds = 3f;

    public List<AudioClip?> damagedSounds = [];
    public List<AudioClip?> extraSounds = [];
    public List<AudioClip?> battleSword = [];
    public List<AudioClip?> battle = [];
    public List<AudioClip?> battleSpecials = [];
    public List<AudioClip?> JumpsSpecial = [];
    public List<AudioClip?> DefeatEnemy = [];
    public List<AudioClip?> DeadPlayer = [];
    public List<AudioClip?> IntroPlayer = [];
    public AudioSource? audioS;
    public float timerDefeatEnemy;
    public float timerJumps;
    public float timer;
    public int countSpecialSounds;
    public int countDefeatEnemySounds;
    public int countAttack;
    public float timeTalkingDefeat;

    static float Now => Time.Now;

    bool TalkLockOver => timeTalkingDefeat < Now;

    bool Silent => audioS is { } source && source && !source.IsPlaying;

    /// <summary>A battle cry; holds back battle and sword cries for 5 to 10 s.</summary>
    public void PlayAttackSimpleSounds()
    {
        if (TalkLockOver && timer < Now && Silent && PlayRandom(battle))
        {
            timer = Now + GameRandom.Range(5f, 10f);
        }
    }

    /// <summary>The next sword cry; it does not hold back the next one.</summary>
    public void PlayAttackSwordSounds()
    {
        if (TalkLockOver && timer < Now && Silent)
        {
            PlayInOrder(battleSword, ref countAttack);
        }
    }

    public void PlaySpecialSounds()
    {
        if (TalkLockOver && timerDefeatEnemy < Now && Silent)
        {
            PlayInOrder(battleSpecials, ref countSpecialSounds);
        }
    }

    public void PlaySpecialSoundsID(int id) => Play(At(battleSpecials, id));

    /// <summary>A hook-pull shout, at most one a second.</summary>
    public void PlayJumpsSpecialSounds()
    {
        if (TalkLockOver && timerJumps < Now && Silent && PlayRandom(JumpsSpecial))
        {
            timerJumps = Now + JumpShoutGap;
        }
    }

    /// <summary>A victory line after a kill: locks the voice for 2.5 s and holds back the next one for 10 to 15 s.</summary>
    public void PlayDefeatEnemy()
    {
        if (timerDefeatEnemy < Now && PlayInOrder(DefeatEnemy, ref countDefeatEnemySounds))
        {
            timeTalkingDefeat = Now + TalkLockSeconds;
            timerDefeatEnemy = Now + GameRandom.Range(10f, 15f);
        }
    }

    public void PlayDamagedSounds()
    {
        if (TalkLockOver && Silent)
        {
            PlayRandom(damagedSounds);
        }
    }

    public void PlayDeadSounds() => PlayRandom(DeadPlayer);

    public void PlayIntroSounds()
    {
        if (!TalkLockOver)
        {
            return;
        }
        audioS = GetComponent<AudioSource>();
        if (PlayRandom(IntroPlayer))
        {
            timer = Now + IntroHoldSeconds;
        }
    }

    public void PlayExtraSounds(int id)
    {
        if (TalkLockOver && Silent)
        {
            Play(At(extraSounds, id));
        }
    }

    protected override void Start()
    {
        if (!audioS)
        {
            audioS = GetComponent<AudioSource>();
        }
    }

    static AudioClip? At(List<AudioClip?> clips, int id) => id >= 0 && id < clips.Count ? clips[id] : null;

    bool PlayRandom(List<AudioClip?> clips) => clips.Count > 0 && Play(clips[GameRandom.Range(0, clips.Count)]);

    bool PlayInOrder(List<AudioClip?> clips, ref int counter)
    {
        if (clips.Count == 0)
        {
            return false;
        }
        if (counter < 0 || counter >= clips.Count)
        {
            counter = 0;
        }
        var clip = clips[counter];
        counter = (counter + 1) % clips.Count;
        return Play(clip);
    }

    bool Play(AudioClip? clip)
    {
        if (clip is null || audioS is not { } source || !source)
        {
            return false;
        }
        source.clip = clip;
        source.Play();
        return true;
    }
}
