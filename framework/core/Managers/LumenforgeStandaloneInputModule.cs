using Engine;

namespace Lumenforge.Core;

/// <summary>The framework's pointer input module: the engine's standalone module, with the object under a pointer by id.</summary>
public sealed class LumenforgeStandaloneInputModule : StandaloneInputModule
{
}
