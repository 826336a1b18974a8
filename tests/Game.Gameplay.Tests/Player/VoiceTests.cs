using Engine;

namespace Game.Gameplay.Tests.Player;

/// <summary>The player's voice lines: a sword cry as an attack starts, a death line at death.</summary>
public sealed class VoiceTests : PlayerTest
{
    static readonly AudioClip sword = new() { Name = "sword" };
    static readonly AudioClip death = new() { Name = "death" };

    [Fact]
    public void Starting_a_sword_attack_cries_and_dying_speaks_the_death_line()
    {
        var player = Player(AnimationsCustom.WeaponType.melee);
        var source = Voice(player);
        Hold(KeyCode.K);
        Frames(2);
        Release(KeyCode.K);
        Assert.True(player.shooting);
        Assert.Same(sword, source.clip);

        source.Stop();
        player.DeadPlayer();
        Assert.Same(death, source.clip);
    }

    [Fact]
    public void A_player_without_a_voice_attacks_and_dies_silently()
    {
        var player = Player(AnimationsCustom.WeaponType.melee);
        Hold(KeyCode.K);
        Frames(2);
        Assert.True(player.shooting);
        player.DeadPlayer();
        Assert.True(player.dead);
    }

    // A voice on the player built by the test rig (the templates carry one from the start).
    static AudioSource Voice(AnimationsCustom player)
    {
        var source = player.GameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var voice = player.GameObject.AddComponent<SoundSpeech>();
        voice.audioS = source;
        voice.battleSword = [sword];
        voice.DeadPlayer = [death];
        player.voice = voice;
        Frames();
        return source;
    }
}
