/*
 * Checks the on-screen caption, through SimpleMessageManager and through the
 * ActionSimpleMessageShow node. Two states are watched: MESSAGE_STATE_OPEN, which follows show and
 * hide calls directly, and the animator's IsOpen, which drops about a tenth of a second after a
 * hide. The frame counts fit a step of 0.02 seconds.
 */
using Engine;

namespace Lumenforge.Core.Tests.Messages;

public class SimpleMessageTests : FrameworkTest
{
    public SimpleMessageTests() => RepositoryContent.UseResources();

    /// <summary>
    /// Read afresh on use, because a scene load destroys the manager and a kept reference would be
    /// dead.
    /// </summary>
    static SimpleMessageManager Manager => SimpleMessageManager.Instance!;

    static bool IsOpen => Manager.messageAnimator!.GetBool("IsOpen");

    static (Core.Actions List, ActionSimpleMessageShow Node) Node(string text, float time)
    {
        var node = Nodes.Nodes.Make<ActionSimpleMessageShow>(n => { n.message = new LocString(text); n.time = time; });
        return (Actions.Lists.Make("list", node), node);
    }

    [Fact]
    public void The_manager_keeps_the_template_label_and_controller_and_is_made_again_in_each_scene()
    {
        var first = Manager;
        Assert.NotNull(first.text);
        Assert.NotNull(first.messageAnimator);
        Assert.True(first.messageAnimator!.HasParameter(Animator.StringToHash("IsOpen")));

        SceneRegistry.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        Frames(1);
        Assert.False(first);
        Assert.NotSame(first, Manager);
    }

    [Fact]
    public void A_caption_shown_again_within_a_tenth_of_a_second_of_hiding_stays_open_with_the_new_text()
    {
        Manager.ShowText("first", Color.White);
        Manager.HideText();
        // 2 frames are 0.04 seconds, so the hide is still pending when the second text arrives.
        // The 10 frames after it pass the tenth of a second and show that the pending hide was
        // dropped.
        Frames(2);
        Manager.ShowText("second", Color.Yellow);
        Frames(10);
        Assert.True(IsOpen);
        Assert.True(SimpleMessageManager.MESSAGE_STATE_OPEN);
        Assert.Equal("second", Manager.text!.Content);
        Assert.Equal(Color.Yellow, Manager.text.Color);

        Manager.HideText();
        // Brackets the delay: still open at 0.08 seconds, closed at 0.12.
        Frames(4);
        Assert.True(IsOpen);
        Frames(2);
        Assert.False(IsOpen);
    }

    [Fact]
    public void The_node_shows_for_its_time_on_the_game_clock_then_hides()
    {
        var (list, _) = Node("Welcome", 1f);
        Time.TimeScale = 0.5f;
        list.Execute();
        Assert.Equal("Welcome", Manager.text!.Content);
        Assert.True(IsOpen);
        // At half speed 1 second takes 100 frames, so the flag is up at 99 and down at 101. The
        // animator needs the further frames for its delay.
        Frames(99);
        Assert.True(SimpleMessageManager.MESSAGE_STATE_OPEN);
        Frames(2);
        Assert.False(SimpleMessageManager.MESSAGE_STATE_OPEN);
        Frames(12);
        Assert.False(IsOpen);
    }

    [Fact]
    public void Stopping_the_node_hides_at_the_next_frame_and_a_new_run_shows_for_the_full_time()
    {
        var (list, _) = Node("Welcome", 1f);
        list.Execute();
        Frames(5);
        list.Stop();
        Frames(1);
        Assert.False(SimpleMessageManager.MESSAGE_STATE_OPEN);

        Frames(10);
        list.Execute();
        // 45 frames are 0.9 seconds and 55 are 1.1. Time carried over from the stopped run would
        // have closed the caption sooner.
        Frames(45);
        Assert.True(SimpleMessageManager.MESSAGE_STATE_OPEN);
        Frames(10);
        Assert.False(SimpleMessageManager.MESSAGE_STATE_OPEN);
    }

    [Fact]
    public void The_node_speaks_its_voice_while_the_caption_shows()
    {
        var (list, node) = Node("Listen", 0.5f);
        // Longer than the node's 0.5 seconds, so the silence after 30 frames comes from the node
        // and not from the clip's end.
        node.audioClip = new AudioClip("line", 10f);
        list.Execute();
        var voice = AudioManager.Instance!.voiceSources[1];
        Assert.Same(node.audioClip, voice.GetAudioClip());
        Frames(30);
        Assert.Null(voice.GetAudioClip());
    }

    [Fact]
    public void A_missing_template_is_reported_and_captions_only_keep_their_state()
    {
        using var resources = new TestResources();
        using var log = Log.Capture();
        Manager.ShowText("?", Color.White);
        Assert.True(log.Contains(LogLevel.Error, SimpleMessageManager.CANVAS_ASSET_PATH));
        Assert.True(SimpleMessageManager.MESSAGE_STATE_OPEN);
        Manager.HideText();
        Frames(10);
        Assert.False(SimpleMessageManager.MESSAGE_STATE_OPEN);
    }
}
