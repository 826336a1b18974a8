/*
 * Checks the floating label shown over a target, first through FloatingMessageManager.Show and
 * then through the ActionFloatingMessage node. The label is built from a template as a child of
 * the target, turns to the camera if there is one, plays its Close state near the end and is then
 * removed. The frame counts fit a step of 0.02 seconds. The label's life runs on real time, while
 * the node's wait runs on the game clock.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Nodes;

namespace Lumenforge.Core.Tests.Messages;

public class FloatingMessageTests : FrameworkTest
{
    public FloatingMessageTests() => RepositoryContent.UseResources();

    /// <summary>
    /// Holds only for a target without other children, since the label is taken as child 0.
    /// </summary>
    static GameObject Label(GameObject target) => target.Transform.GetChild(0).GameObject;

    static bool Closing(GameObject label) => label.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Close");

    /// <summary>A fresh target with a label of that duration shown on it.</summary>
    static GameObject ShowOnGuard(float duration, string text = "!")
    {
        var target = new GameObject("Guard");
        FloatingMessageManager.Show(text, Color.White, target.Transform, Vector3.Zero, duration);
        return target;
    }

    static GameObject MainCamera(Vector3 position)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    [Fact]
    public void A_label_shows_the_text_at_the_offset_closes_after_1_7_real_seconds_and_is_gone_after_2_while_the_clock_is_slowed()
    {
        var camera = MainCamera(new(0f, 2f, -10f));
        var target = new GameObject("Guard");
        target.Transform.Position = new(5f, 0f, 0f);
        // Makes the two clocks differ: at a quarter speed 87 frames are 1.74 real seconds but only
        // 0.435 on the game clock.
        Time.TimeScale = 0.25f;

        FloatingMessageManager.Show("Halt!", Color.Red, target.Transform, new(0f, 2f, 0f), 2f);
        var label = Label(target);
        Assert.Equal(new(5f, 2f, 0f), label.Transform.Position);
        Assert.Equal("Halt!", label.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(Color.Red, label.GetComponentInChildren<Text>()!.Color);
        Assert.Same(camera.GetComponent<Camera>(), label.GetComponent<Canvas>()!.WorldCamera);

        // 84 frames are 1.68 seconds, just short of 1.7, and 3 more make 1.74. Removal is
        // bracketed the same way: still there at 98 frames (1.96), gone at 101 (2.02).
        Frames(84);
        Assert.False(Closing(label));
        Frames(3);
        Assert.True(Closing(label));
        Frames(11);
        Assert.True(label);
        Frames(3);
        Assert.False(label);
    }

    [Fact]
    public void A_label_shorter_than_the_transition_closes_at_once_and_is_removed_after_it()
    {
        // The closing transition takes 0.3 seconds, the gap between 1.7 and 2 above, so 0.2 leaves
        // no time to stay open. The label outlives its duration: it is there after 14 frames
        // (0.28) and gone after 17 (0.34).
        var label = Label(ShowOnGuard(0.2f));
        Frames(1);
        Assert.True(Closing(label));
        Frames(13);
        Assert.True(label);
        Frames(3);
        Assert.False(label);
    }

    [Fact]
    public void Without_a_camera_hook_the_label_faces_the_camera_it_renders_with()
    {
        // The manager must wake before the camera exists. In the other order it would hook the
        // tagged camera, and the case without a HookCamera would not be tested.
        EventSystemManager.Instance!.Wakeup();
        var camera = MainCamera(new(0f, 0f, -10f));
        Assert.Null(HookCamera.Instance);
        var target = new GameObject("Guard");
        target.Transform.Position = new(10f, 0f, 0f);

        FloatingMessageManager.Show("Here", Color.White, target.Transform, Vector3.Zero, 2f);
        Frames(1);
        var label = Label(target);
        var constraint = label.GetComponent<LookAtConstraint>()!;
        Assert.True(constraint.constraintActive);
        Assert.Same(camera.Transform, constraint.GetSource(0).sourceTransform);
        // The label's face (its back axis) points at the camera.
        var towardsCamera = Vector3.Normalize(camera.Transform.Position - label.Transform.Position);
        Assert.True(Vector3.Dot(-label.Transform.Forward, towardsCamera) > 0.999f);
    }

    [Fact]
    public void Without_any_camera_the_label_still_shows_and_keeps_its_rotation()
    {
        var label = Label(ShowOnGuard(1f));
        Frames(1);
        Assert.False(label.GetComponent<LookAtConstraint>()!.constraintActive);
        Assert.Null(label.GetComponent<Canvas>()!.WorldCamera);
        Frames(60);
        Assert.False(label);
    }

    [Fact]
    public void A_label_dies_with_its_target_and_its_schedule_ends_quietly()
    {
        var target = ShowOnGuard(2f);
        using var log = Log.Capture();
        Frames(10);
        EngineObject.Destroy(target);
        // Runs past the 2 seconds of the label, so the close and removal steps come due after
        // their object is gone.
        Frames(120);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_template_is_reported_and_nothing_is_shown()
    {
        // Replaces the repository resources set in the constructor, so the template is not found.
        using var resources = new TestResources();
        using var log = Log.Capture();
        var target = ShowOnGuard(2f);
        Assert.True(log.Contains(LogLevel.Error, FloatingMessageManager.CANVAS_ASSET_PATH));
        Assert.Equal(0, target.Transform.ChildCount);
    }

    [Fact]
    public void The_node_speaks_its_voice_shows_the_label_and_waits_its_time_on_the_game_clock()
    {
        var target = new GameObject("Guard");
        var voice = new AudioClip("line", 10f);
        var node = Nodes.Nodes.Make<ActionFloatingMessage>(n =>
        {
            n.target = new(TargetGameObject.Target.Invoker);
            n.message = new LocString("hello") { postProcess = LocString.PostProcess.AllUppercase };
            n.audioClip = voice;
            n.time = 1f;
        });
        var list = Actions.Lists.Make("list", node);
        bool finished = false;
        list.onFinish.AddListener(() => finished = true);
        // At half speed the node's 1 second takes 100 frames, hence unfinished at 99 and finished
        // at 102.
        Time.TimeScale = 0.5f;

        list.ExecuteWithTarget(target);
        Assert.Equal("HELLO", Label(target).GetComponentInChildren<Text>()!.Content);
        var speaking = AudioManager.Instance!.voiceSources[1];
        Assert.Same(voice, speaking.GetAudioClip());
        Frames(99);
        Assert.False(finished);
        Frames(3);
        Assert.True(finished);
        // The clip lasts 10 seconds, so it was the end of the node that silenced it.
        Assert.Null(speaking.GetAudioClip());
    }

    [Fact]
    public void The_node_with_no_target_finishes_in_the_next_frame_and_shows_nothing()
    {
        var node = Nodes.Nodes.Make<ActionFloatingMessage>(n => n.target = new(TargetGameObject.Target.GameObject));
        var list = Actions.Lists.Make("list", node);
        bool finished = false;
        list.onFinish.AddListener(() => finished = true);
        list.Execute();
        Frames(1);
        Assert.True(finished);
        Assert.Empty(GameObject.FindObjectsOfType<Canvas>());
    }
}
