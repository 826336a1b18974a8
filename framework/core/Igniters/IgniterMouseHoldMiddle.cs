namespace Lumenforge.Core;

/// <summary>Fires its trigger on a long press of the middle pointer button on the object.</summary>
public sealed class IgniterMouseHoldMiddle : IgniterMouseHold
{
    public const int MOUSE_BUTTON = 2;

    protected override int Button => MOUSE_BUTTON;
}
