using Engine;

namespace Game.Gameplay;

/// <summary>The two sides as turrets and generators see them: the ally side is layer 10 or any player layer, the rest is the enemy side.</summary>
public static class SideLayers
{
    public const int AllyLayer = 10;
    public const int EnemyLayer = 11;
    public const int AllyProjectileLayer = 8;
    public const int EnemyProjectileLayer = 9;

    static readonly string[] playerLayers = ["Players1", "Players2", "Players3", "Players4"];

    public static bool IsAlly(GameObject shooter) =>
        shooter.Layer == AllyLayer || playerLayers.Contains(Layers.LayerToName(shooter.Layer));

    /// <summary>The projectile layer of the shooter's side.</summary>
    public static int ProjectileLayer(GameObject shooter) => IsAlly(shooter) ? AllyProjectileLayer : EnemyProjectileLayer;
}
