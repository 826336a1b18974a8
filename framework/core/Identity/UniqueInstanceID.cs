namespace Lumenforge.Core;

/// <summary>A serialisable holder of one text id.</summary>
public sealed class UniqueInstanceID
{
    public string value = "";
}
