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
        Assert.Equal("Dying", source.clip!.Name);
    }
}
