/*
 * Checks which clips the boss speaks and when, on arrival, on a stagger and at its death. Bodies
 * are built inactive, given their SoundSpeech clips and then activated, so the boss starts with
 * its voice in place. The first test follows the clip on the audio source frame by frame; the
 * others count the sounds heard, which also shows a line spoken twice.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Enemies;

public sealed class BossVoiceTests : RoomTest
{
    [Fact]
    public void Arrived_the_boss_speaks_its_first_extra_line_then_the_second_after_a_second_and_its_intro_a_second_later()
    {
        var body = new GameObject("Boss");
        body.SetActive(false);
        var source = body.AddComponent<AudioSource>();
        var voice = body.AddComponent<SoundSpeech>();
        voice.audioS = source;
        voice.extraSounds = [new AudioClip("Roar", 0.3f), new AudioClip("Growl", 0.3f)];
        voice.IntroPlayer = [new AudioClip("Intro", 0.3f)];
        voice.DeadPlayer = [new AudioClip("Dying", 0.3f)];
        var boss = body.AddComponent<BossIA>();
        boss.velocity = 1000f;
        body.SetActive(true);

        var heard = new List<(float At, string Clip)>();
        // 200 frames of 0.02 s make 4 s, enough for all three lines. An entry is added when the
        // clip's name differs from the last one noted, so a line that stays on the source counts
        // once.
        for (int frame = 0; frame < 200; frame++)
        {
            Frames();
            if (source.clip is { } clip && (heard.Count == 0 || heard[^1].Clip != clip.Name))
            {
                heard.Add((Time.Now, clip.Name));
            }
        }
        Assert.Equal(["Roar", "Growl", "Intro"], heard.Select(h => h.Clip));
        Assert.Equal(1f, heard[1].At - heard[0].At, 1);
        Assert.Equal(2f, heard[2].At - heard[0].At, 1);

        boss.DestroyBoss();
        // Read without running a frame: DestroyBoss must set the dying clip during the call
        // itself.
        Assert.Equal("Dying", source.clip!.Name);
    }

    /// <summary>
    /// A boss with damage and death lines but no arrival lines, so those cannot mix into the
    /// counts. Three frames cover its 60 units at speed 1000.
    /// </summary>
    static BossIA Speaking(params AudioClip[] damaged)
    {
        var body = new GameObject("Boss");
        body.SetActive(false);
        var voice = body.AddComponent<SoundSpeech>();
        voice.audioS = body.AddComponent<AudioSource>();
        voice.damagedSounds = [.. damaged];
        voice.DeadPlayer = [new AudioClip("Dying", 0.3f)];
        var boss = body.AddComponent<BossIA>();
        boss.velocity = 1000f;
        body.SetActive(true);
        Frames(3);
        return boss;
    }

    [Fact]
    public void A_stagger_speaks_the_damaged_line_and_a_hit_within_its_rest_says_nothing()
    {
        using var heard = new Support.HeardSounds();
        var boss = Speaking(new AudioClip("Ouch", 0.3f));
        Seconds(6.2f);

        boss.ShowDamageFX();
        Frames();
        Assert.Equal(1, heard.Count("Ouch"));
        // The second hit comes 3 s after the first and stays silent; the third comes 9 s after it
        // and speaks again.
        Seconds(3f);
        boss.ShowDamageFX();
        Frames();
        Assert.Equal(1, heard.Count("Ouch"));
        Seconds(6f);
        boss.ShowDamageFX();
        Frames();
        Assert.Equal(2, heard.Count("Ouch"));
    }

    [Fact]
    public void The_death_entry_speaks_once_however_often_the_vitality_list_calls_it()
    {
        using var heard = new Support.HeardSounds();
        var boss = Speaking();
        boss.DestroyBoss();
        Frames(30);
        boss.DestroyBoss();
        Frames(30);
        Assert.Equal(1, heard.Count("Dying"));
        Assert.Equal(BossIA.Dead, boss.state);
    }
}
