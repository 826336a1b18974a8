using Engine;

namespace Lumenforge.Core;

/// <summary>A settings asset holding one global variable.</summary>
public sealed class SOVariable : Asset
{
    public Variable variable = new();
}
