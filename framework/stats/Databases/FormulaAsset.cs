using Engine;

namespace Lumenforge.Stats;

/// <summary>A settings asset holding one formula.</summary>
public sealed class FormulaAsset : Asset
{
    public Formula formula = new();
}
