namespace Lumenforge.Core;

/// <summary>Marks the main camera's scene object.</summary>
public sealed class HookCamera : IHook<HookCamera>
{
}
