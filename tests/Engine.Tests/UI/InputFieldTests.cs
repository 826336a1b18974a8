/*
 * Drives an input field with scripted typing and checks its text, what it displays, its events and
 * its focus. CreateField builds the field with a label and a placeholder, and each test then
 * focuses it by a click or through the event system. Keys queued on Script take effect only when
 * Frames() runs, so every batch of input is followed by it before the asserts.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class InputFieldTests : UITest
{
    InputField CreateField(Canvas canvas)
    {
        // The field sits at the screen centre, so a click at (400, 300) lands on it.
        var rect = CreateRect("Field", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 30f), typeof(Image), typeof(InputField));
        var label = CreateRect("Label", rect, Vector2.Zero, new Vector2(200f, 30f), typeof(Text));
        var placeholder = CreateRect("Placeholder", rect, Vector2.Zero, new Vector2(200f, 30f), typeof(Text));
        var field = rect.GetComponent<InputField>()!;
        field.TextComponent = label.GetComponent<Text>();
        field.Placeholder = placeholder.GetComponent<Text>();
        return field;
    }

    [Fact]
    public void A_password_field_shows_asterisks_and_shows_the_text_once_switched_to_standard()
    {
        CreateEventSystem();
        var field = CreateField(CreateCanvas());
        field.ContentType = InputContentType.Password;
        Assert.True(field.Placeholder!.Enabled);

        ClickAt(400f, 300f);
        Script.Type("s3cret");
        Frames();

        Assert.Equal("s3cret", field.Text);
        Assert.Equal("******", field.TextComponent!.Content);
        Assert.False(field.Placeholder.Enabled);
        // The label is rebuilt by the setter itself: no frame runs before the next assert.
        field.ContentType = InputContentType.Standard;
        Assert.Equal("s3cret", field.TextComponent.Content);
    }

    [Fact]
    public void Typing_edits_at_the_caret_within_the_limit_and_return_ends_the_edit()
    {
        var eventSystem = CreateEventSystem();
        var field = CreateField(CreateCanvas());
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        eventSystem.SetSelectedGameObject(field.GameObject);

        // Seven characters against a limit of 5 leave "abcde"; the surplus is dropped.
        Script.Type("abcdefg");
        Frames();
        Script.Press(KeyCode.LeftArrow);
        Frames();
        Script.Release(KeyCode.LeftArrow);
        // The caret stands between d and e, so backspace removes d and X takes its place, giving
        // "abcXe". The newline then ends the edit. All this happens in one frame and raises a
        // single change, which is why "abce" is not among the expected values.
        Script.Type("\bX\n");
        Frames();

        Assert.Equal("abcXe", field.Text);
        Assert.Equal(["abcde", "abcXe"], changes);
        Assert.Equal(["abcXe"], ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Escape_ends_the_edit_and_restores_the_text_it_started_with()
    {
        var eventSystem = CreateEventSystem();
        var field = CreateField(CreateCanvas());
        // This is the text in place when selection starts the edit, so it is what Escape must
        // bring back.
        field.Text = "name";
        eventSystem.SetSelectedGameObject(field.GameObject);

        Script.Type("xyz");
        Frames();
        Script.Press(KeyCode.Escape);
        Frames();

        Assert.Equal("name", field.Text);
        Assert.False(field.IsFocused);
    }
}
