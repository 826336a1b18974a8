/*
 * Checks that timeline clips fire the actions, trigger or conditions their track is bound to.
 * Player builds a three second sequence on an object named "director" with one clip at 0.45, and
 * Recorder builds an action list whose Record step writes the invoker's name into invokers. A test
 * binds the track, calls Play, steps frames of 0.1 seconds and compares invokers, so an entry
 * reading "director" shows both that a clip fired and whom it passed on.
 */
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Timeline;

public class TimelineTrackTests : FrameworkTest
{
    readonly List<string> invokers = [];

    [Fact]
    public void An_actions_clip_runs_its_list_once_per_entry_with_the_players_object_even_after_a_seek_back()
    {
        var (player, track) = Player(new ActionsTrack { name = "acts" }, new ActionsAsset());
        player.SetBinding(track, Recorder());

        // Four frames of 0.1 reach 0.4, short of the clip start at 0.45, and the fifth passes it.
        // The five after that stay inside the clip and must not run the list again.
        player.Play();
        Frames(4, 0.1f);
        Assert.Empty(invokers);
        Frames(1, 0.1f);
        Assert.Equal(["director"], invokers);
        Frames(5, 0.1f);
        Assert.Single(invokers);

        // Seeking back to before 0.45 allows a second entry: three frames reach only 0.4, three
        // more cross the start again.
        player.Time = 0.1;
        Frames(3, 0.1f);
        Assert.Single(invokers);
        Frames(3, 0.1f);
        Assert.Equal(["director", "director"], invokers);
    }

    [Fact]
    public void Trigger_and_conditions_clips_fire_what_their_track_is_bound_to()
    {
        var trigger = new GameObject("trigger").AddComponent<Trigger>();
        // Past the trigger's own start igniter.
        Frames();
        trigger.onExecute.AddListener(target => invokers.Add("trigger " + target!.Name));
        var conditions = new GameObject("conditions").AddComponent<Conditions>();
        conditions.defaultActions = Recorder();
        var (player, triggers) = Player(new TriggerTrack { name = "t" }, new TriggerAsset());
        var clauses = player.timeline!.AddTrack(new ConditionsTrack { name = "c" });
        // The clip starts after the trigger's 0.45, matching the expected order of the two journal
        // entries.
        clauses.CreateClip(new ConditionsAsset()).start = 0.5;
        // The trigger is bound through its object and the conditions through the component itself,
        // so both forms of binding are covered.
        player.SetBinding(triggers, trigger.GameObject);
        player.SetBinding(clauses, conditions);

        player.Play();
        Frames(8, 0.1f);

        Assert.Equal(["trigger director", "director"], invokers);
    }

    [Fact]
    public void A_conditions_track_bound_to_an_object_without_clauses_is_reported_and_fires_when_bound_right()
    {
        var (player, track) = Player(new ConditionsTrack { name = "c" }, new ConditionsAsset());
        var wrong = new GameObject("not clauses");
        player.SetBinding(track, wrong);
        using var log = Log.Capture();

        // Several frames fall inside the clip by 0.6, yet one error is expected, so the report
        // must not repeat per frame. Adding the component while the clip is still running makes it
        // fire on the next frame.
        player.Play();
        Frames(6, 0.1f);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Conditions"));

        var conditions = wrong.AddComponent<Conditions>();
        conditions.defaultActions = Recorder();
        Frames();
        Assert.Equal(["director"], invokers);
    }

    [Theory]
    [InlineData(typeof(ActionsTrack), "Actions")]
    [InlineData(typeof(ConditionsTrack), "Conditions")]
    [InlineData(typeof(TriggerTrack), "Trigger")]
    public void A_new_clip_is_named_after_its_track_kind_and_lasts_a_second(Type kind, string name)
    {
        var clip = ((TimelineTrack)Activator.CreateInstance(kind)!).CreateClip();
        Assert.Equal(name, clip.displayName);
        Assert.Equal(1.0, clip.duration);
    }

    (TimelinePlayer Player, TimelineTrack Track) Player(TimelineTrack track, TimelineClipAsset asset)
    {
        var timeline = new TimelineAsset("sequence") { duration = 3 };
        timeline.AddTrack(track);
        // A start between two 0.1 steps keeps rounding in the summed time from moving the entry to
        // another frame.
        track.CreateClip(asset).start = 0.45;
        var owner = new GameObject("director");
        var player = owner.AddComponent<TimelinePlayer>();
        // Playback must wait until the test has set its bindings.
        player.playOnAwake = false;
        player.timeline = timeline;
        return (player, track);
    }

    Core.Actions Recorder()
    {
        var list = new GameObject("list").AddComponent<Core.Actions>();
        var step = list.GameObject.AddComponent<Record>();
        step.journal = invokers;
        list.actionsList!.actions = [step];
        return list;
    }

    /// <summary>Writes its invoker's name into a journal.</summary>
    public sealed class Record : IAction
    {
        public List<string>? journal;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // A missing invoker is written as "(none)", so it still leaves an entry and cannot
            // pass for a step that did not run.
            journal?.Add(target?.Name ?? "(none)");
            return true;
        }
    }
}
