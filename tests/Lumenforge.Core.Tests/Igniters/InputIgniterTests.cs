/*
 * Feeds scripted keys, mouse buttons and pointer positions to the input igniters and counts how
 * often each one fires. Durations are expressed as frames of 0.02 s, so 30 frames stand for 0.6 s.
 * In the pointer tests the main object stays at the origin, under Middle, and a second one is
 * moved aside with Spot so that their boxes do not overlap; the point (10, 10) lies over neither.
 * WithBox supplies the collider that the pointer ray needs to find an object.
 */
using Engine;

namespace Lumenforge.Core.Tests.Igniters;

public class InputIgniterTests : PointerTest
{
    [Fact]
    public void Key_and_button_igniters_fire_on_the_frames_of_their_edge_or_hold()
    {
        var down = new Fired<IgniterKeyDown>();
        var up = new Fired<IgniterKeyUp>();
        var held = new Fired<IgniterWhileKeyDown>();
        var mouseDown = new Fired<IgniterMouseDown>(i => i.mouseButton = MouseButton.Right);
        // This igniter keeps its default left button, so it shows that holding the right button is
        // not mistaken for the left.
        var leftHeld = new Fired<IgniterWhileMouseDown>();
        var rightHeld = new Fired<IgniterWhileMouseDown>(i => i.mouseButton = MouseButton.Right);
        var rightUp = new Fired<IgniterMouseUp>(i => i.mouseButton = MouseButton.Right);

        Script.Press(KeyCode.Space);
        Script.Press(KeyCode.Mouse1);
        Frames(3);
        Assert.Empty(up.invokers);
        Assert.Empty(rightUp.invokers);
        Script.Release(KeyCode.Space);
        Script.Release(KeyCode.Mouse1);
        Frames(2);

        Assert.Single(down.invokers);
        Assert.Single(up.invokers);
        // The keys are down for three frames: the hold igniters fire on each, the edge igniters
        // only on the first or at the release.
        Assert.Equal(3, held.invokers.Count);
        Assert.Equal(["own"], mouseDown.invokers);
        Assert.Equal(3, rightHeld.invokers.Count);
        Assert.Equal(["own"], rightUp.invokers);
        Assert.Empty(leftHeld.invokers);
    }

    /// <summary>
    /// 0.4 s is 20 frames and 0.6 s is 30, one on each side of the default hold time. The 3 s row
    /// shows that a timeout does not repeat while the key stays down.
    /// </summary>
    [Theory]
    [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.4f, 0)]
    [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.6f, 1)]
    [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 0.4f, 0)]
    [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 3f, 1)]
    public void A_key_hold_fires_once_only_when_held_longer_than_the_hold_time(IgniterKeyHold.ReleaseType release, float seconds, int fired)
    {
        var hold = new Fired<IgniterKeyHold>(i => i.execute = release);
        var firedWhileHeld = 0;

        Script.Press(KeyCode.Space);
        // The division can come out just under a whole number, and a plain cast would then lose a
        // frame.
        Frames((int)MathF.Round(seconds / 0.02f));
        firedWhileHeld = hold.invokers.Count;
        Script.Release(KeyCode.Space);
        Frames(2);

        Assert.Equal(fired, hold.invokers.Count);
        // OnTimeout must have fired before the release, whereas OnKeyUp must still be silent at
        // that point.
        Assert.Equal(release == IgniterKeyHold.ReleaseType.OnTimeout ? fired : 0, firedWhileHeld);
    }

    [Theory]
    [InlineData(IgniterKeyHold.TimeMode.Unscaled, 1)]
    [InlineData(IgniterKeyHold.TimeMode.Game, 0)]
    public void A_paused_game_clock_completes_only_an_unscaled_hold(IgniterKeyHold.TimeMode mode, int fired)
    {
        var hold = new Fired<IgniterKeyHold>(i => i.timeMode = mode);
        // Game time stands still at scale 0, so the 40 frames, 0.8 s, add up only on the unscaled
        // clock.
        Time.TimeScale = 0f;

        Script.Press(KeyCode.Space);
        Frames(40);
        Script.Release(KeyCode.Space);
        Frames();

        Assert.Equal(fired, hold.invokers.Count);
    }

    [Fact]
    public void The_pointer_raycaster_reports_the_pointer_entering_and_leaving_the_objects_collider()
    {
        var camera = MainCamera();
        // The exit igniter fires the same trigger, so the second firing is the pointer leaving.
        var enter = new Fired<IgniterMouseEnter>(WithBox);
        var exit = enter.Holder.AddComponent<IgniterMouseExit>();
        exit.Setup(enter.Igniter.trigger!);
        var uiEnter = new Fired<IgniterOnMouseEnterUI>(WithBox);
        var uiExit = uiEnter.Holder.AddComponent<IgniterOnMouseExitUI>();
        uiExit.Setup(uiEnter.Igniter.trigger!);
        var uiSpot = Spot(camera, uiEnter.Holder, 3f);

        // Starting away from both objects makes the next move a real entry.
        MoveTo(new(10f, 10f));
        MoveTo(Middle);
        Assert.Equal(["own"], enter.invokers);
        MoveTo(new(10f, 10f));
        Assert.Equal(["own", "own"], enter.invokers);
        MoveTo(uiSpot);
        Assert.Equal(["own"], uiEnter.invokers);
        MoveTo(new(10f, 10f));
        Assert.Equal(["own", "own"], uiEnter.invokers);
    }

    [Fact]
    public void A_hover_key_counts_only_while_the_pointer_is_on_the_object()
    {
        var camera = MainCamera();
        var press = new Fired<IgniterHoverPressKey>(WithBox);
        var hold = new Fired<IgniterHoverHoldKey>(WithBox);
        var holdSpot = Spot(camera, hold.Holder, 3f);

        // This press happens off the object and must not count, so the single firing below belongs
        // to the second press.
        Press(KeyCode.E);
        Release(KeyCode.E);
        MoveTo(Middle);
        Press(KeyCode.E);
        Release(KeyCode.E);
        Assert.Single(press.invokers);

        MoveTo(holdSpot);
        Press(KeyCode.E);
        Frames(30);
        // The key has been down long enough by now, but the pointer leaves before the release,
        // which cancels the hold.
        MoveTo(new(10f, 10f));
        Release(KeyCode.E);
        Assert.Empty(hold.invokers);

        MoveTo(holdSpot);
        Press(KeyCode.E);
        Frames(30);
        Release(KeyCode.E);
        Assert.Single(hold.invokers);
    }

    [Fact]
    public void A_double_click_needs_two_clicks_less_than_half_a_second_apart()
    {
        var camera = MainCamera();
        var clicks = new Fired<IgniterMouseLeftClick>(i => { WithBox(i); i.clickType = IgniterMouseClick.ClickType.DoubleClick; });
        var singles = new Fired<IgniterMouseLeftClick>(WithBox);
        MoveTo(Spot(camera, singles.Holder, 3f));
        ClickAfter(0f);
        // Clicks in quick succession still count one by one for a single-click igniter.
        ClickAfter(0.06f);
        Assert.Equal(2, singles.invokers.Count);
        MoveTo(Middle);

        // Each click takes two 0.02 s frames; the waits put the clicks at 0, 0.3, 0.4, 1.0 and 1.6 s.
        ClickAfter(0f);
        ClickAfter(0.26f);
        Assert.Single(clicks.invokers);
        // The click at 0.4 s pairs with the one at 0.3 s although that click had already completed
        // a pair, so three quick clicks fire twice. The last two clicks each come 0.6 s after the
        // one before and pair with nothing.
        ClickAfter(0.06f);
        Assert.Equal(2, clicks.invokers.Count);
        ClickAfter(0.56f);
        ClickAfter(0.56f);

        Assert.Equal(2, clicks.invokers.Count);
    }

    [Fact]
    public void A_right_hold_reacts_to_the_right_button_only_and_leaving_the_object_drops_it()
    {
        var camera = MainCamera();
        var right = new Fired<IgniterMouseHoldRight>(WithBox);
        var timeout = new Fired<IgniterMouseHoldLeft>(i => { WithBox(i); i.execute = IgniterMouseHold.ReleaseType.OnTimeout; });
        MoveTo(Spot(camera, timeout.Holder, 3f));
        Press();
        Frames(40);
        // The check comes before the release, because a timeout hold fires while the button is
        // still down.
        Assert.Equal(["own"], timeout.invokers);
        Release();

        MoveTo(Middle);
        HoldFor(KeyCode.Mouse0, 40);
        Assert.Empty(right.invokers);
        HoldFor(KeyCode.Mouse1, 40);
        Assert.Equal(["own"], right.invokers);
        // 10 frames are only 0.2 s, too short for a hold, so the count stays at one.
        HoldFor(KeyCode.Mouse1, 10);
        Assert.Single(right.invokers);

        Press(KeyCode.Mouse1);
        Frames(40);
        // The hold is long enough, but leaving the object drops it, and the release elsewhere must
        // not fire.
        MoveTo(new(10f, 10f));
        Release(KeyCode.Mouse1);
        Assert.Single(right.invokers);
    }

    [Fact]
    public void A_click_stores_where_the_pointer_ray_hit_the_object()
    {
        MainCamera();
        var fired = new Fired<IgniterRaycastMousePosition>(i =>
        {
            WithBox(i);
            i.storeWorldPosition = new VariableProperty(VariableProperty.GetVarType.LocalVariable)
            {
                local = new() { name = "point", targetType = HelperLocalVariable.Target.Invoker },
            };
        });
        // The local starts at (1, 1, 1), so the check on Z below fails if the click wrote nothing.
        Variables.Scopes.Locals(fired.Holder, new Variable("point", Variable.DataType.Vector3, System.Numerics.Vector3.One, true));
        MoveTo(Middle);

        Click(KeyCode.Mouse1);
        Assert.Empty(fired.invokers);
        Click();

        Assert.Equal(["own"], fired.invokers);
        var point = (System.Numerics.Vector3)VariablesManager.GetLocal(fired.Holder, "point")!;
        // The unit box at the origin has its near face at z -0.5, where the ray first meets it.
        // The last argument is the number of decimal places compared.
        Assert.Equal(-0.5f, point.Z, 3);
    }

    [Fact]
    public void The_cursor_ray_fires_for_its_own_object_and_not_through_another_in_front()
    {
        MainCamera();
        var back = new Fired<IgniterCursorRaycast>(WithBox);
        // This box spans z 2.5 to 3.5, straight behind the front one, which ends at 0.5, so the
        // same ray passes through both.
        back.Holder.Transform.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        var front = new Fired<IgniterCursorRaycast>(WithBox);
        MoveTo(Middle);

        Click();
        Assert.Empty(back.invokers);
        Assert.Equal(["own"], front.invokers);

        // With the front object inactive the same click reaches the back one, so its earlier
        // silence was due to being covered.
        front.Holder.SetActive(false);
        Frames();
        Click();
        Assert.Equal(["own"], back.invokers);
    }

    /// <summary>
    /// Moves the object to x on the horizontal axis, replacing its whole position, and returns the
    /// pixel over its centre, so the pointer can be sent there whatever the camera's settings.
    /// </summary>
    static System.Numerics.Vector2 Spot(Camera camera, GameObject holder, float x)
    {
        holder.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
        var screen = camera.WorldToScreenPoint(holder.Transform.Position);
        return new(screen.X, screen.Y);
    }

    static void WithBox(Igniter igniter) => igniter.GameObject.AddComponent<BoxCollider>().Size = System.Numerics.Vector3.One;

    /// <summary>
    /// The wait does not include the click's own two frames, so clicks lie wait plus 0.04 s apart:
    /// 0.26 gives 13 frames of waiting and a spacing of 0.3 s.
    /// </summary>
    void ClickAfter(float wait)
    {
        Frames((int)MathF.Round(wait / 0.02f));
        Click();
    }

    void HoldFor(KeyCode button, int frames)
    {
        Press(button);
        Frames(frames);
        Release(button);
    }
}
