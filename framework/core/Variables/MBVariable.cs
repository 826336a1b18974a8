using Engine;

namespace Lumenforge.Core;

/// <summary>A component holding one authored variable: a local variable or a list element on a scene object.</summary>
public sealed class MBVariable : Behaviour
{
    public Variable variable = new();
}
