namespace Lumenforge.Core;

/// <summary>Fires its trigger on a long press of the right pointer button on the object.</summary>
public sealed class IgniterMouseHoldRight : IgniterMouseHold
{
    public const int MOUSE_BUTTON = 1;

    protected override int Button => MOUSE_BUTTON;
}
