/*
 * Checks the action nodes that act on the application: camera zoom, cursor, quality level, links,
 * quitting, video, logging and the character jump. Nodes.Make builds a configured node, which a
 * test either runs directly or puts into a list. Run returns true when the node is done in the
 * same frame and false when a list must carry it on over later frames. InstantStep.Journal records
 * the steps named after, which shows that a list got past the node before them.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Nodes.Application;

public class ApplicationActionTests : FrameworkTest
{
    /// <summary>
    /// The journal is static and would otherwise carry entries from one test into the next.
    /// </summary>
    public ApplicationActionTests() => InstantStep.Journal.Clear();

    /// <summary>
    /// The zoom node is given no camera of its own; it reaches this one through the hook.
    /// </summary>
    static Camera HookedCamera(float fieldOfView = 60f)
    {
        var holder = new GameObject("Main Camera");
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        holder.AddComponent<HookCamera>();
        return camera;
    }

    [Fact]
    public void A_zoom_without_duration_changes_the_view_in_the_same_frame()
    {
        var camera = HookedCamera();
        Assert.True(Nodes.Make<ActionCameraFOV>(n => { n.duration = 0f; n.fieldOfView = new(30f); }).Run(null));
        Assert.Equal(30f, camera.FieldOfView);
    }

    /// <summary>
    /// The half-second zoom is 25 frames of 0.02 at full speed and 50 at half speed. The before and
    /// after counts lie on either side, which leaves a frame or more for the list's own steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 24, 27)]
    [InlineData(0.5f, 48, 54)]
    public void A_timed_zoom_eases_to_exactly_the_goal_on_the_game_clock(float timeScale, int before, int after)
    {
        var camera = HookedCamera();
        Time.TimeScale = timeScale;
        var zoom = Nodes.Make<ActionCameraFOV>(n => { n.duration = 0.5f; n.fieldOfView = new(30f); });
        Assert.False(zoom.Run(null));
        bool finished = false;
        var list = Lists.Make("list", zoom);
        list.onFinish.AddListener(() => finished = true);
        list.Execute();

        Frames(before);
        Assert.False(finished);
        // Bounds just inside 30 and 60 prove that the view has left its start and not yet reached
        // the goal.
        Assert.InRange(camera.FieldOfView, 30.0001f, 59.9999f);
        Frames(after - before);
        Assert.True(finished);
        // An eased value merely close to 30 would fail here.
        Assert.Equal(30f, camera.FieldOfView);
    }

    [Fact]
    public void A_negative_zoom_time_sets_the_view_at_once_instead_of_never_arriving()
    {
        var camera = HookedCamera();
        Assert.True(Nodes.Make<ActionCameraFOV>(n => { n.duration = -1f; n.fieldOfView = new(45f); }).Run(null));
        Assert.Equal(45f, camera.FieldOfView);
    }

    [Fact]
    public void A_zoom_without_a_hooked_camera_finishes_without_effect()
    {
        var list = Lists.Make("list", Nodes.Make<ActionCameraFOV>(n => n.fieldOfView = new(30f)), Lists.Steps(("after", null))[0]);
        list.Execute();
        Frames(40);
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void The_cursor_changes_only_what_its_flags_ask_for()
    {
        var texture = new Texture2D();
        // The three change flags are off by default, so the values set here must have no effect.
        Assert.True(Nodes.Make<ActionCursor>(n => { n.texture = new(texture); n.isVisible = false; n.cursorLockMode = CursorLockMode.Locked; }).Run(null));
        Assert.Null(Cursor.Texture);
        Assert.True(Cursor.Visible);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        Nodes.Make<ActionCursor>(n =>
        {
            n.changeTexture = n.changeCursorLock = n.changeVisibility = true;
            n.texture = new(texture);
            n.hotspot = new(4f, 2f);
            n.cursorLockMode = CursorLockMode.Confined;
            n.isVisible = false;
        }).Run(null);
        Assert.Same(texture, Cursor.Texture);
        Assert.Equal(new Vector2(4f, 2f), Cursor.Hotspot);
        Assert.Equal(CursorLockMode.Confined, Cursor.LockState);
        Assert.False(Cursor.Visible);
    }

    /// <summary>
    /// 2.9 gives 2, not 3, and 99 is held to 5, the highest level here.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(0f, 0)]
    [InlineData(99f, 5)]
    public void The_quality_level_is_the_value_truncated(float level, int expected)
    {
        Nodes.Make<ActionQualitySettings>(n => n.level = new(level)).Run(null);
        Assert.Equal(expected, QualitySettings.Level);
    }

    /// <summary>
    /// The scheme decides: http and https pass, while other schemes, a bare host and an empty link
    /// are refused. Outer spaces do not count against a link and are gone from the address opened.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("  http://example.com  ", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string link, bool opens)
    {
        var opened = new List<string>();
        // Takes the place of the real opener, so the test only records addresses and starts no
        // browser.
        ActionOpenURL.Open = address => { opened.Add(address); return true; };
        using var log = Log.Capture();
        // A refused link also returns true, so a list goes on after it.
        Assert.True(Nodes.Make<ActionOpenURL>(n => n.link = new(link)).Run(null));
        Assert.Equal(opens ? [link.Trim()] : [], opened);
        Assert.Equal(!opens, log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void Quitting_asks_the_application_to_quit()
    {
        Nodes.Make<ActionQuit>().Run(null);
        Assert.True(Engine.Application.IsQuitRequested);
    }

    [Fact]
    public void The_video_action_plays_pauses_and_stops_its_player_and_without_one_does_nothing()
    {
        var player = new GameObject("Screen").AddComponent<VideoPlayer>();
        // Otherwise the player might start on its own and the check for playing would prove
        // nothing about the node.
        player.playOnAwake = false;
        player.clip = new VideoClip();
        var node = Nodes.Make<ActionVideoPlay>(n => n.videoPlayer = player);
        node.Run(null);
        Assert.True(player.IsPlaying);
        node.option = ActionVideoPlay.Option.Pause;
        node.Run(null);
        Assert.True(player.IsPaused);
        node.option = ActionVideoPlay.Option.Stop;
        node.Run(null);
        Assert.False(player.IsPlaying || player.IsPaused);
        Assert.True(Nodes.Make<ActionVideoPlay>().Run(null));
    }

    [Theory]
    [InlineData(ActionDebugMessage.LogType.NORMAL, LogLevel.Information)]
    [InlineData(ActionDebugMessage.LogType.WARNING, LogLevel.Warning)]
    [InlineData(ActionDebugMessage.LogType.ERROR, LogLevel.Error)]
    public void A_debug_message_logs_at_its_level_with_the_action_object_as_context(ActionDebugMessage.LogType type, LogLevel level)
    {
        var node = Nodes.Make<ActionDebugMessage>(n => n.logType = type);
        using var log = Log.Capture();
        node.Run(null);
        Assert.Contains(log.Entries, e => e.Level == level && e.Message == "debug message" && e.ContextName == node.GameObject.ToString());
    }

    [Fact]
    public void The_debug_name_logs_the_invoker_name_and_nothing_without_one()
    {
        var node = Nodes.Make<ActionDebugName>();
        using var log = Log.Capture();
        node.Run(new GameObject("Intruder"));
        node.Run(null);
        Assert.Equal(["Intruder"], log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// 7 is the force the character has of its own, so the node's 12 must be ignored while
    /// overrideForce is false.
    /// </summary>
    [Theory]
    [InlineData(false, 7f)]
    [InlineData(true, 12f)]
    public void A_character_jumps_with_its_own_force_unless_overridden_and_the_list_waits_for_the_jump(bool overrideForce, float expected)
    {
        var character = new GameObject("Hero").AddComponent<JumpingCharacter>();
        var jump = Nodes.Make<ActionCharacterJump>(n =>
        {
            n.target = new(TargetCharacter.Target.Invoker);
            n.overrideJumpForce = overrideForce;
            n.jumpForce = new(12f);
        });
        Lists.Make("list", jump, Lists.Steps(("after", null))[0]).ExecuteWithTarget(character.GameObject);
        // The jump does not happen inside ExecuteWithTarget; it comes in the frames that follow,
        // so a check right after the call still finds none.
        Assert.Empty(character.jumps);
        Frames(3);
        Assert.Equal([expected], character.jumps);
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void A_jump_without_a_character_finishes_without_effect()
    {
        // The node keeps its default target, which finds no character with no invoker given.
        Lists.Make("list", Nodes.Make<ActionCharacterJump>(), Lists.Steps(("after", null))[0]).Execute();
        Frames(2);
        Assert.Equal(["after"], InstantStep.Journal);
    }
}
