namespace Lumenforge.Core;

/// <summary>Fires its trigger on a click (or a double click) of the middle pointer button on the object.</summary>
public sealed class IgniterMouseMiddleClick : IgniterMouseClick
{
    protected override int Button => 2;
}
