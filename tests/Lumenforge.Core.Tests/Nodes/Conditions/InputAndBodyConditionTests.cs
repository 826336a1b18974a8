/*
 * Checks the key, mouse and rigidbody conditions. The input tests swap in a scripted source,
 * change its buttons and then run a frame, since the conditions are asked about the state of the
 * current frame. The body test needs no frame, as it only sets up an object and calls Check.
 */
using Engine;

namespace Lumenforge.Core.Tests.Nodes.Conditions;

public class InputAndBodyConditionTests : FrameworkTest
{
    [Fact]
    public void The_default_key_condition_passes_only_in_the_frame_space_is_released()
    {
        var script = new ScriptedInput();
        Input.UseSource(script);
        // Both conditions keep their defaults: the key one waits for the release of Space, while
        // the mouse one passes with Mouse0 down.
        var key = Nodes.Make<ConditionInputKey>();
        var held = Nodes.Make<ConditionInputMouse>();
        var answers = new List<bool>();
        script.Press(KeyCode.Space);
        script.Press(KeyCode.Mouse0);
        Frames();
        answers.Add(key.Check(null, []));
        Assert.True(held.Check(null, []));
        script.Release(KeyCode.Space);
        Frames();
        answers.Add(key.Check(null, []));
        // A second frame without any change ends the released state, so the answers run false,
        // true, false.
        Frames();
        answers.Add(key.Check(null, []));
        Assert.Equal([false, true, false], answers);
    }

    /// <summary>
    /// Mouse1 is the button pressed, so only the RightButton row with a defined state passes; the
    /// undefined state 7 fails although the button matches.
    /// </summary>
    [Theory]
    [InlineData(ConditionInputMouse.MOUSE_BUTTON.RightButton, ConditionInputMouse.STATE.JustPressed, true)]
    [InlineData(ConditionInputMouse.MOUSE_BUTTON.LeftButton, ConditionInputMouse.STATE.JustPressed, false)]
    [InlineData(ConditionInputMouse.MOUSE_BUTTON.RightButton, (ConditionInputMouse.STATE)7, false)]
    public void Mouse_conditions_test_the_numbered_button(ConditionInputMouse.MOUSE_BUTTON button, ConditionInputMouse.STATE state, bool passes)
    {
        var script = new ScriptedInput();
        Input.UseSource(script);
        script.Press(KeyCode.Mouse1);
        Frames();
        Assert.Equal(passes, Nodes.Make<ConditionInputMouse>(c => { c.button = button; c.state = state; }).Check(null, []));
    }

    [Theory]
    [InlineData("none", ConditionRigidbody.Condition.IsKinematic, true)]
    [InlineData("no body", ConditionRigidbody.Condition.IsKinematic, false)]
    [InlineData("kinematic", ConditionRigidbody.Condition.IsKinematic, true)]
    [InlineData("dynamic", ConditionRigidbody.Condition.IsKinematic, false)]
    [InlineData("kinematic", (ConditionRigidbody.Condition)4, false)]
    public void A_body_condition_passes_for_no_object_and_fails_for_an_object_without_a_body(string what, ConditionRigidbody.Condition test, bool passes)
    {
        // Null stands for no object at all, which passes, while the "no body" row makes an object
        // without a Rigidbody, which fails.
        GameObject? selected = what == "none" ? null : new GameObject(what);
        if (what is "kinematic" or "dynamic")
        {
            selected!.AddComponent<Rigidbody>().IsKinematic = what == "kinematic";
        }
        var condition = Nodes.Make<ConditionRigidbody>(c => { c.target.gameObject = selected; c.condition = test; });
        Assert.Equal(passes, condition.Check(null, []));
    }
}
