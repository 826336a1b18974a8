namespace Lumenforge.Core;

/// <summary>Fires its trigger on a long press of the left pointer button on the object.</summary>
public sealed class IgniterMouseHoldLeft : IgniterMouseHold
{
    public const int MOUSE_BUTTON = 0;

    protected override int Button => MOUSE_BUTTON;
}
