using Engine;

namespace Lumenforge.Core;

/// <summary>The authored global variables, in designer order.</summary>
public sealed class GlobalVariables : Asset
{
    public SOVariable?[] references = [];
}
