namespace Lumenforge.Core;

/// <summary>Marks the player's scene object.</summary>
public sealed class HookPlayer : IHook<HookPlayer>
{
}
