using Engine;

namespace Lumenforge.Core;

/// <summary>The 32 designer tags of variables; bit i of a variable's tag mask is entry i.</summary>
public sealed class GlobalTags : Asset
{
    public Tag[] tags = [.. Enumerable.Range(0, 32).Select(_ => new Tag())];
}
