using Engine;

namespace Game.Gameplay;

/// <summary>Marks the tutorial show's music object; it has no behaviour.</summary>
public sealed class MusicRepeat : Behaviour
{
}
