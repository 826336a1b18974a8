/*
 * Checks how a TouchStick turns a finger position into a direction, moves its knob and applies its
 * two modes. Stick builds a 300 by 300 container with a knob in its middle. Scripted touches or
 * SetDirection then supply the input, and a frame has to pass after each touch change before the
 * result is read.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests.Widgets;

public class TouchStickTests : PointerTest
{
    /// <summary>
    /// The container's pivot is zero, so this is its lower left corner and its centre lies at (250,
    /// 250).
    /// </summary>
    static readonly Vector2 Corner = new(100f, 100f);
    static readonly Vector2 Size = new(300f, 300f);

    /// <summary>
    /// The offset from the centre is divided by the half size of 150: x = 225 is 75 to the right
    /// and gives 0.5, which moves the knob by 0.5 * 300 / 3 = 50. The corner would give (1, 1) and
    /// is shortened to length 1, hence 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 0f, 0f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(0f, 150f, -1f, 0f)]
    [InlineData(225f, 150f, 0.5f, 0f)]
    public void A_finger_on_a_corner_pivoted_container_maps_to_minus_one_to_one_and_moves_the_knob_a_third(float x, float y, float dx, float dy)
    {
        var stick = Stick();

        Script.TouchDown(0, Corner.X + x, Corner.Y + y);
        Frames();

        Assert.Equal(dx, stick.direction.X, 3);
        Assert.Equal(dy, stick.direction.Y, 3);
        Assert.Equal(0f, stick.direction.Z);
        var knob = stick.joystick!.RectTransform.AnchoredPosition;
        Assert.Equal(dx * Size.X / 3f, knob.X, 2);
        Assert.Equal(dy * Size.Y / 3f, knob.Y, 2);
    }

    [Fact]
    public void Dragging_follows_the_finger_and_lifting_it_recentres_the_stick()
    {
        var stick = Stick();
        Script.TouchDown(0, Corner.X + 150f, Corner.Y + 150f);
        Frames();
        Script.MoveTouch(0, Corner.X + 153f, Corner.Y + 150f);
        Frames();
        // Three units from the centre give 3 / 150 = 0.02, so even a small tilt is passed on here.
        Assert.Equal(0.02f, stick.GetDirection().X, 4);
        Script.MoveTouch(0, Corner.X + 150f, Corner.Y + 300f);
        Frames();
        Assert.Equal(new Vector2(0f, 1f), stick.GetDirection());

        Script.TouchUp(0);
        Frames();
        Assert.Equal(Vector2.Zero, stick.GetDirection());
        Assert.Equal(Vector2.Zero, stick.joystick!.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The length of the tilt picks the step and its angle is kept. (0.36, 0.48) has length 0.6 and
    /// becomes 0.5 long, (0.03, 0.04) has length 0.05 and becomes zero, and (0.48, 0.64) has length
    /// 0.8 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.36f, 0.48f, 0.3f, 0.4f)]
    [InlineData(0.03f, 0.04f, 0f, 0f)]
    [InlineData(0.48f, 0.64f, 0.6f, 0.8f)]
    public void The_discrete_mode_gives_full_half_or_no_tilt(float x, float y, float ex, float ey)
    {
        var stick = Stick();
        stick.general = new DatabaseGeneral { touchstickMode = TouchStick.Mode.Discrete };
        stick.SetDirection(new Vector2(x, y));

        var read = stick.GetDirection();

        Assert.Equal(ex, read.X, 4);
        Assert.Equal(ey, read.Y, 4);
        // Back in continuous mode the exact input returns, so the steps are applied on reading and
        // the stored direction is untouched.
        stick.general.touchstickMode = TouchStick.Mode.Continuous;
        Assert.Equal(new Vector2(x, y), stick.GetDirection());
    }

    TouchStick Stick()
    {
        var canvas = OverlayCanvas();
        var container = Rect("Container", canvas, Corner, Size, Vector2.Zero, typeof(Image), typeof(TouchStick));
        // Placed at the container's centre with a centred pivot, which is the rest position the
        // knob returns to.
        var knob = Rect("Knob", container, Corner + Size / 2f, new Vector2(60f, 60f), new Vector2(0.5f, 0.5f), typeof(Image));
        var stick = container.GetComponent<TouchStick>()!;
        stick.jsContainer = container.GetComponent<Image>();
        stick.joystick = knob.GetComponent<Image>();
        Frames();
        return stick;
    }
}
