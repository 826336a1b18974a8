
/*
 * Checks when TimelinePlayer enters, processes and leaves clips as its time runs, jumps, loops or
 * stops. Setup builds a 2 s timeline with one track, a clip at 0 s lasting 0.1 s and one at 1 s
 * lasting 0.5 s. Both clips use one Recording asset, whose behaviours write the player's calls to
 * a shared journal. A test moves time with Frames, 0.02 s a frame by default, and compares the
 * journal or the player's state.
 */
namespace Engine.Tests.Timeline;

public class TimelinePlayerTests : EngineTest
{
    sealed class Recording : TimelineClipAsset
    {
        public readonly List<string> Journal = [];

        public override TimelineBehaviour CreateBehaviour(TimelinePlayer player, GameObject owner) => new Recorder(this, owner);

        sealed class Recorder(Recording asset, GameObject owner) : TimelineBehaviour
        {
            public override void OnClipEnter(TimelineFrame frame) => asset.Journal.Add($"enter {frame.Clip.displayName} by {owner.Name}");

            /// <summary>
            /// Writes nothing unless the track is bound to a GameObject, so a process line also
            /// proves that the binding arrived.
            /// </summary>
            public override void ProcessFrame(object? boundObject, TimelineFrame frame)
            {
                if (boundObject is GameObject bound)
                {
                    asset.Journal.Add($"process {frame.Clip.displayName} on {bound.Name}");
                }
            }

            public override void OnClipExit(TimelineFrame frame) => asset.Journal.Add($"exit {frame.Clip.displayName}");
        }
    }

    static (TimelinePlayer, Recording) Setup(TimelineWrapMode wrap = TimelineWrapMode.Hold)
    {
        var asset = new Recording();
        var timeline = new TimelineAsset("cutscene") { duration = 2.0 };
        var track = timeline.AddTrack(new TimelineTrack("Actions"));
        track.clips.Add(new TimelineClip(0.0, 0.1, asset) { displayName = "first" });
        track.clips.Add(new TimelineClip(1.0, 0.5, asset) { displayName = "second" });
        var owner = new GameObject("director");
        // The owner is inactive while the player is added and set up, so that timeline, wrap mode,
        // playOnAwake and binding are in place before it becomes active.
        owner.SetActive(false);
        var player = owner.AddComponent<TimelinePlayer>();
        player.timeline = timeline;
        player.wrapMode = wrap;
        player.playOnAwake = false;
        player.SetBinding(track, new GameObject("bound"));
        owner.SetActive(true);
        return (player, asset);
    }

    [Fact]
    public void A_clip_is_entered_once_when_play_reaches_it_and_processed_with_the_bound_object()
    {
        var (player, asset) = Setup();
        player.Play();
        Frames(1);
        Assert.Equal(["enter first by director", "process first on bound"], asset.Journal);
        // Now at 0.22 s: past the end of the first clip and short of the second.
        Frames(10);
        Assert.Equal(1, asset.Journal.Count(e => e == "enter first by director"));
        Assert.Contains("exit first", asset.Journal);
        Assert.DoesNotContain(asset.Journal, e => e.StartsWith("enter second"));
    }

    [Fact]
    public void Seeking_back_before_a_clip_enters_it_again()
    {
        var (player, asset) = Setup();
        player.Play();
        // 55 frames are 1.1 s, inside the second clip. The jump to 0.5 s leaves it in the next
        // frame, and 31 frames from there reach 1.12 s, inside it again.
        Frames(55);
        Assert.Equal(1, asset.Journal.Count(e => e == "enter second by director"));
        player.Time = 0.5;
        Frames(1);
        Assert.Equal("exit second", asset.Journal[^1]);
        Frames(30);
        Assert.Equal(2, asset.Journal.Count(e => e == "enter second by director"));
    }

    [Fact]
    public void A_looping_timeline_enters_its_clips_on_every_pass_and_stop_leaves_them()
    {
        var (player, asset) = Setup(TimelineWrapMode.Loop);
        player.Play();
        // 110 frames are 2.2 s, one pass of 2 s and 0.2 s of the next, so the first clip is
        // entered twice.
        Frames(110);
        Assert.Equal(2, asset.Journal.Count(e => e == "enter first by director"));
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Without_a_wrap_the_player_stops_at_the_end_and_pause_holds_the_time()
    {
        var (player, _) = Setup(TimelineWrapMode.None);
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        Frames(10);
        player.Pause();
        Frames(10);
        Assert.Equal(0.2, player.Time, 4);
        Assert.True(player.IsPaused);
        // Goes on from 0.2 s, and 100 frames pass the end at 2 s. One Stopped event in all means
        // that the pause raised none.
        player.Play();
        Frames(100);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void A_clip_passed_within_one_step_is_still_entered_and_left()
    {
        var (player, asset) = Setup();
        // Raises the limit on a frame's length so that 1.5 s arrive whole. The step runs from 0.5
        // s to 2 s, over the whole clip from 1 s to 1.5 s.
        Time.MaximumDeltaTime = 2f;
        player.Time = 0.5;
        player.Play();
        Frames(1, 1.5f);
        Assert.Equal(["enter second by director", "process second on bound", "exit second"], asset.Journal);
    }
}
