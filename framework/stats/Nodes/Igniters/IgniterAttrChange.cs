namespace Lumenforge.Stats;

/// <summary>Fires its trigger when an attribute of the target changes, rises or falls.</summary>
public sealed class IgniterAttrChange : IgniterValueChange
{
    [AttributeSelector]
    public AttrAsset? attribute;

    protected override string Title => "Trigger Attr Change";

    protected override float Read(Stats stats) => attribute is null ? 0f : stats.GetAttrValue(attribute.attribute.uniqueName);

    protected override void Watch(Stats stats)
    {
        value = Read(stats);
        stats.AddOnChangeAttr(OnChangeEvent);
    }

    protected override void Unwatch(Stats stats) => stats.RemoveOnChangeAttr(OnChangeEvent);
}
