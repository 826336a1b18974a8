/*
 * Exercises LookDirection in two roles: turning its parent between two facings while easing the
 * part's own yaw back to zero, and copying the pointer's X into a local variable. The test
 * framework runs the constructor anew for each test, giving it a fresh mouse object and a Body
 * with a Spine child that carries the component. Tests then set yaws directly, call SetDirection
 * and advance time with Frames.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Glue;

public sealed class LookDirectionTests : FrameTest
{
    readonly GameObject mouse;
    readonly Transform parent;
    readonly LookDirection look;

    public LookDirectionTests()
    {
        mouse = new GameObject("Mouse");
        parent = new GameObject("Body").Transform;
        // Starts at -1, which differs from the pointer positions used below, so an untouched
        // variable can be told from a written one.
        Locals(mouse, new Variable("mousePosition", Variable.DataType.Number, -1f, true));
        var part = new GameObject("Spine");
        part.Transform.SetParent(parent, worldPositionStays: false);
        look = part.AddComponent<LookDirection>();
        look.parent = parent;
        look.variableMouse = mouse;
    }

    /// <summary>
    /// An angle of 270 counts as -90, so a step of 60 leaves -30; 181 counts as -179 and leaves
    /// -119. With 20 the step is larger than what remains, and the result stops at 0.
    /// </summary>
    [Theory]
    [InlineData(270f, 60f, -30f)]
    [InlineData(90f, 60f, 30f)]
    [InlineData(-90f, 60f, -30f)]
    [InlineData(181f, 60f, -119f)]
    [InlineData(20f, 60f, 0f)]
    public void Easing_turns_the_short_way_round_whatever_range_the_angle_is_read_in(float y, float step, float expected) =>
        Assert.Equal(expected, LookDirection.EaseToZero(new Vector3(0f, y, 0f), step).Y, 3);

    [Fact]
    public void A_turn_keeps_the_part_facing_where_it_looked_and_then_eases_it_to_the_parent()
    {
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        look.SetDirection(false);
        Assert.Equal(270f, parent.EulerAngles.Y, 2);
        Assert.Equal(90f, look.Transform.LocalEulerAngles.Y, 2);
        Frames(5);
        // 600 degrees per second: 12 per frame, the short way from 90 toward 0.
        Assert.Equal(30f, look.Transform.LocalEulerAngles.Y, 1);
        // Another 60 degrees of easing meet only 30 remaining, so this also proves the yaw stops
        // at zero instead of swinging past it.
        Frames(5);
        Assert.Equal(0f, look.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Setting_the_current_direction_changes_nothing()
    {
        parent.EulerAngles = new Vector3(0f, 30f, 0f);
        look.Transform.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        // No frame runs before the checks, so only this call could have altered the two yaws.
        look.SetDirection(true);
        Assert.Equal(30f, parent.EulerAngles.Y, 3);
        Assert.Equal(10f, look.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_pointer_at_the_middle_of_the_screen_does_not_rewrite_the_mouse_position()
    {
        input.MoveMouse(Screen.Width / 2f, 100f);
        Frames();
        Assert.Equal(-1f, VariablesManager.GetLocal(mouse, "mousePosition"));
        input.MoveMouse(200f, 100f);
        Frames();
        Assert.Equal(200f, VariablesManager.GetLocal(mouse, "mousePosition"));
        // Repeating the middle position after a real write shows that the old value is kept, not
        // reset to -1.
        input.MoveMouse(Screen.Width / 2f, 100f);
        Frames();
        Assert.Equal(200f, VariablesManager.GetLocal(mouse, "mousePosition"));
    }
}
