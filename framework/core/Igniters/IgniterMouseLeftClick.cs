namespace Lumenforge.Core;

/// <summary>Fires its trigger on a click (or a double click) of the left pointer button on the object.</summary>
public sealed class IgniterMouseLeftClick : IgniterMouseClick
{
    protected override int Button => 0;
}
