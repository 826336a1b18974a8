using Engine;

namespace Game.Frontend.Tests;

public class SoundWidgetTests : IDisposable
{
    public SoundWidgetTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Music_and_effect_sources_follow_the_game_volumes_and_a_click_plays_its_sound()
    {
        var music = new GameObject("music");
        var source = music.AddComponent<AudioSource>();
        music.AddComponent<SetSoundVolume>().typeSound = SetSoundVolume.TypeSound.BackGround;
        DataGame.volumenBackGround = 0.3f;
        GameLoop.RunFrames(2);
        Assert.Equal(0.3f, source.volume);

        var buttonObject = new GameObject("button", typeof(RectTransform));
        var button = buttonObject.AddComponent<Button>();
        var click = buttonObject.AddComponent<ClickButton>();
        click.audioSource = source;
        click.clickSound = AudioClip.FromSamples("click", new float[4410], 1, 44100);
        GameLoop.RunFrames(1);
        using var log = Log.Capture();
        button.OnClick.Invoke();
        Assert.True(log.Contains(LogLevel.Information, "You have clicked the button!"));
        Assert.True(source.IsPlaying);
    }
}
