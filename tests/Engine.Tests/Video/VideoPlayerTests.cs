
/*
 * Checks the video player's clock, end event, looping, current picture and registration as the
 * source for a raw image. Player builds a configured but stopped player, and the tests advance it
 * with Frames from the base class. The expected values rest on a step of 0.02 seconds per frame,
 * so 25 frames make half a second; a different step would change nearly all of the counts.
 */
namespace Engine.Tests.Video;

public class VideoPlayerTests : EngineTest
{
    static VideoPlayer Player(VideoClip clip, bool loop = false)
    {
        var screen = new GameObject("screen");
        // The object stays inactive while the fields are set, so the player wakes with its clip,
        // looping and playOnAwake already in place and does not start by itself.
        screen.SetActive(false);
        var player = screen.AddComponent<VideoPlayer>();
        player.clip = clip;
        player.isLooping = loop;
        player.playOnAwake = false;
        screen.SetActive(true);
        return player;
    }

    [Fact]
    public void The_end_of_a_clip_raises_the_end_event_once_and_stops_the_player()
    {
        var player = Player(new VideoClip("showtime_parte1", 0.5f));
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        // 24 frames reach 0.48 of 0.5 seconds, so the clip is still running; the 25th lands on the
        // end.
        Frames(24);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, ends);
        Frames(1);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        // Further frames must not raise the event again on a stopped player.
        Frames(10);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_clip_raises_the_event_on_every_loop_and_plays_on_while_the_game_is_paused()
    {
        var player = Player(new VideoClip("showTime-repeat", 0.2f), loop: true);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        // With the time scale at 0 the clip still advances, so the player has to run on unscaled
        // time.
        Time.TimeScale = 0f;
        player.Play();
        Frames(25);
        // 0.5 seconds of a 0.2 second clip is two full loops with 0.1 left over, which is where
        // Time stands.
        Assert.Equal(2, ends);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.1, player.Time, 4);
    }

    [Fact]
    public void Pause_holds_stop_rewinds_and_a_removed_handler_is_not_called()
    {
        var player = Player(new VideoClip("clip", 1f, frameRate: 10f));
        int ends = 0;
        void OnEnd(VideoPlayer _) => ends++;
        player.LoopPointReached += OnEnd;
        player.Play();
        Frames(10);
        // Ten frames are 0.2 seconds, which at 10 pictures a second is picture 2.
        Assert.Equal(2, player.Frame);
        player.Pause();
        Frames(10);
        Assert.Equal(0.2, player.Time, 4);
        player.Stop();
        Assert.Equal(0, player.Time);
        player.LoopPointReached -= OnEnd;
        player.Play();
        // 60 frames are 1.2 seconds, enough to pass the end of the 1 second clip, so a handler
        // still attached would have been counted.
        Frames(60);
        Assert.Equal(0, ends);
        Assert.Equal(10, player.FrameCount);
    }

    [Fact]
    public void Swapping_the_clip_plays_the_new_one_from_its_start()
    {
        var player = Player(new VideoClip("first", 1f));
        player.Play();
        Frames(10);
        // The swap resets the time but keeps playing: five frames later it reads 0.1, not 0.3,
        // without another Play.
        player.clip = new VideoClip("second", 2f);
        Frames(5);
        Assert.Equal(0.1, player.Time, 4);
        Assert.Equal(2.0, player.Length);
    }

    /// <summary>
    /// Three pictures at 10 a second last 0.3 seconds. 3 frames (0.06 s) still show picture 0, 5
    /// (0.1 s) show 1 and 12 (0.24 s) show 2; 30 run past the end and the last picture stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(30, 2)]
    public void The_current_picture_is_the_frame_at_the_players_time(int frames, int expected)
    {
        var pictures = Enumerable.Range(0, 3).Select(i => new VideoFrame(1, 1, [(byte)i, 0, 0, 255])).ToArray();
        var player = Player(new VideoClip("showtime_parte2", pictures, frameRate: 10f));
        player.Play();

        Frames(frames);

        Assert.Equal(expected, player.Frame);
        Assert.Same(pictures[expected], player.CurrentPicture);
    }

    [Fact]
    public void A_player_showing_on_a_raw_image_is_found_for_that_image_while_enabled()
    {
        var image = new GameObject("screen image").AddComponent<RawImage>();
        var player = Player(new VideoClip("clip", [new VideoFrame(1, 1, [0, 0, 0, 255])], 10f));
        player.renderMode = VideoRenderMode.Image;
        player.target = image;

        // The lookup matches both the image and the render mode, and finds the player without Play
        // having been called.
        Assert.Same(player, VideoScreens.ShowingOn(image, VideoRenderMode.Image));
        Assert.Null(VideoScreens.ShowingOn(image, VideoRenderMode.Renderer));
        player.Enabled = false;
        Assert.Null(VideoScreens.ShowingOn(image, VideoRenderMode.Image));
    }
}
