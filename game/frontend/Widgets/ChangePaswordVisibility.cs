/*
 * Flips a flag on each call and maps it to the input field's content type.
 */
using Engine;

namespace Game.Frontend;

/// <summary>The show-password switch of a password field.</summary>
public sealed class ChangePaswordVisibility : Behaviour
{
    public bool show;
    public InputField? input;

    public void Changevisibility()
    {
        show = !show;
        if (input)
        {
            input!.ContentType = show ? InputContentType.Standard : InputContentType.Password;
            // Redraws the text already typed under the new type.
            input.ForceLabelUpdate();
        }
    }
}
