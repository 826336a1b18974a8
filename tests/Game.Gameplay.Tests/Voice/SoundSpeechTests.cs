/*
 * Checks when a SoundSpeech component starts a voice line and when it stays silent. The
 * constructor resets the engine, starts recording with HeardSounds and fills the clip lists; each
 * test then calls Play methods, moves time on with Seconds and compares the recorded clip names.
 * Game time advances only through Seconds, so calls with no Seconds between them fall at the same
 * moment. Dispose stops the recording and resets the engine for the next test.
 */
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Voice;

public sealed class SoundSpeechTests : IDisposable
{
    const float Delta = 0.02f;
    readonly HeardSounds heard;
    readonly SoundSpeech voice;

    public SoundSpeechTests()
    {
        GameLoop.Reset();
        heard = new HeardSounds();
        var body = new GameObject("Speaker");
        // A source that plays on awake could add a sound of its own to the recording.
        body.AddComponent<AudioSource>().playOnAwake = false;
        voice = body.AddComponent<SoundSpeech>();
        voice.battle = Clips("battle", 3);
        voice.battleSword = Clips("sword", 3);
        voice.battleSpecials = Clips("skill", 2);
        voice.JumpsSpecial = Clips("jump", 2);
        voice.DefeatEnemy = Clips("defeat", 2);
        voice.DeadPlayer = Clips("dead", 1);
        voice.IntroPlayer = Clips("intro", 1);
        voice.damagedSounds = Clips("damaged", 1);
        voice.extraSounds = Clips("extra", 2);
        // Time starts past zero, as in a running game: a timer of 0 has passed.
        Seconds(0.1f);
    }

    public void Dispose()
    {
        heard.Dispose();
        GameLoop.Reset();
    }

    [Fact]
    public void Two_kills_within_ten_seconds_give_one_victory_line()
    {
        voice.PlayDefeatEnemy();
        // The calls fall at 0, 9.9 and 15.0 s. The second is inside the shortest wait of 10 s, and
        // the third is at the end of the longest, 15 s.
        Seconds(9.9f);
        voice.PlayDefeatEnemy();

        Assert.Equal(["defeat1"], heard.Clips);
        Seconds(5.1f);
        voice.PlayDefeatEnemy();
        Assert.Equal(["defeat1", "defeat2"], heard.Clips);
    }

    [Theory]
    [InlineData("battle", 2.5f)]
    [InlineData("sword", 2.5f)]
    [InlineData("jump", 2.5f)]
    [InlineData("damaged", 2.5f)]
    [InlineData("intro", 2.5f)]
    [InlineData("extra", 2.5f)]
    // A skill shout also waits for the next victory line to be allowed, 10 to 15 s on.
    [InlineData("skill", 15f)]
    public void During_the_talk_lock_only_a_death_line_starts(string line, float free)
    {
        voice.PlayDefeatEnemy();
        Seconds(0.6f);
        // The victory line has ended: only the lock holds the others back.
        Assert.False(voice.audioS!.IsPlaying);

        Say(line);
        // The death line gets through the lock that has just silenced the other line, so exactly
        // two clips are recorded by now.
        voice.PlayDeadSounds();
        Assert.Equal(["defeat1", "dead1"], heard.Clips);

        // Together with the 0.6 s above, the line is tried again 3.1 s after the victory line, or
        // 15.6 s for a skill shout.
        Seconds(free);
        Say(line);
        Assert.Equal(3, heard.Clips.Count);
        // Only the start of the name is compared, because a battle cry may be any of its three
        // clips.
        Assert.StartsWith(line, heard.Clips[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Sword_cries_cycle_in_order_whenever_the_last_one_has_ended()
    {
        for (int i = 0; i < 4; i++)
        {
            voice.PlayAttackSwordSounds();
            // The second call comes while the first clip is still playing, so it is dropped and
            // does not advance the cycle. The 0.6 s that follow outlast the 0.5 s clip, and the
            // fourth round wraps to sword1.
            voice.PlayAttackSwordSounds();
            Seconds(0.6f);
        }

        Assert.Equal(["sword1", "sword2", "sword3", "sword1"], heard.Clips);
    }

    [Fact]
    public void A_battle_cry_is_random_and_holds_back_battle_and_sword_cries_five_seconds_or_more()
    {
        // A fixed seed repeats the same draws on each run, so whether twelve cries cover all three
        // clips does not change between runs.
        GameRandom.InitState(7);
        var drawn = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            int before = heard.Clips.Count;
            voice.PlayAttackSimpleSounds();
            Assert.Equal(before + 1, heard.Clips.Count);
            drawn.Add(heard.Clips[^1]);
            // At 4.9 s both kinds of cry must still be held back. The 5.2 s after that bring the
            // total to 10.1 s, when the next round's cry has to start.
            Seconds(4.9f);
            voice.PlayAttackSimpleSounds();
            voice.PlayAttackSwordSounds();
            Assert.Equal(before + 1, heard.Clips.Count);
            Seconds(5.2f);
        }

        Assert.Equal(["battle1", "battle2", "battle3"], drawn.Order());
    }

    [Fact]
    public void Jump_shouts_come_at_most_every_second()
    {
        voice.PlayJumpsSpecialSounds();
        // At 0.8 s the 0.5 s clip has ended, so only the one-second wait can block the call. At
        // 1.1 s the shout is allowed again.
        Seconds(0.8f);
        voice.PlayJumpsSpecialSounds();
        Seconds(0.3f);
        voice.PlayJumpsSpecialSounds();

        Assert.Equal(2, heard.Clips.Count);
    }

    [Fact]
    public void Empty_lists_missing_indexes_and_a_missing_source_are_silent()
    {
        voice.DefeatEnemy = [];
        voice.battle = [];
        voice.PlayDefeatEnemy();
        voice.PlayAttackSimpleSounds();
        // The extra list holds two clips, so 2 is just past its end and -1 just before its start.
        // The 5 below exceeds the length of each list filled here.
        voice.PlayExtraSounds(2);
        voice.PlayExtraSounds(-1);
        voice.PlaySpecialSoundsID(5);
        voice.audioS = null;
        voice.PlayDeadSounds();

        Assert.Empty(heard.Clips);
        // A silent victory call leaves no lock behind.
        voice.audioS = voice.GetComponent<AudioSource>();
        // No time has passed since the silent victory call, so a lock set by it would still block
        // this line.
        voice.PlayDamagedSounds();
        Assert.Equal(["damaged1"], heard.Clips);
    }

    /// <summary>
    /// Maps a clip name prefix to the call that plays it. An unknown name plays nothing, which the
    /// caller's count check then reports.
    /// </summary>
    void Say(string line)
    {
        switch (line)
        {
            case "battle": voice.PlayAttackSimpleSounds(); break;
            case "sword": voice.PlayAttackSwordSounds(); break;
            case "skill": voice.PlaySpecialSounds(); break;
            case "jump": voice.PlayJumpsSpecialSounds(); break;
            case "damaged": voice.PlayDamagedSounds(); break;
            case "intro": voice.PlayIntroSounds(); break;
            case "extra": voice.PlayExtraSounds(0); break;
        }
    }

    /// <summary>
    /// Names are numbered from 1, and 5000 samples at 10000 per second make each clip 0.5 s long.
    /// </summary>
    static List<AudioClip?> Clips(string name, int count) =>
        [.. Enumerable.Range(1, count).Select(i => AudioClip.FromSamples(name + i, new float[5000], 1, 10000))];

    /// <summary>
    /// Rounds to whole frames, so 9.9 s becomes 495 frames. Truncating could lose a frame when the
    /// float division lands just under a whole number.
    /// </summary>
    static void Seconds(float seconds) => GameLoop.RunFrames((int)MathF.Round(seconds / Delta), Delta);
}
