namespace Lumenforge.Core;

/// <summary>Fires its trigger on a click (or a double click) of the right pointer button on the object.</summary>
public sealed class IgniterMouseRightClick : IgniterMouseClick
{
    protected override int Button => 1;
}
