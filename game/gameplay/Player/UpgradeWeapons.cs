using Engine;

namespace Game.Gameplay;

/// <summary>The player's pick-up counters; the keys it carries drop one at a time on death.</summary>
public sealed class UpgradeWeapons : Behaviour
{
    public int keysTake;
}
