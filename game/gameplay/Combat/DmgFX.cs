using Engine;

namespace Game.Gameplay;

/// <summary>A marker some templates carry; it does nothing.</summary>
public sealed class DmgFX : Behaviour
{
}
