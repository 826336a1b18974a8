using Engine;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The layer number a side's weapons sit on; 0 for any other id.</summary>
    public int GetWeaponLayer(string id) => id switch
    {
        "Players1" or "Players2" or "Players3" or "Players4" or "Enemys" or "Boss" => Layers.NameToLayer(id + "Weapon"),
        _ => 0,
    };

    /// <summary>What a side's weapons and senses may hit; empty for any other id.</summary>
    public LayerMask GetWeaponLayerMask(string id) => id switch
    {
        "Players1" or "Players1Weapon" => layerPlayer1,
        "Players2" or "Players2Weapon" => layerPlayer2,
        "Players3" or "Players3Weapon" => layerPlayer3,
        "Players4" or "Players4Weapon" => layerPlayer4,
        "Enemys" or "EnemysWeapon" => layerEnemy,
        "Boss" or "BossWeapon" => layerBoss,
        _ => LayerMask.Nothing,
    };

    /// <summary>The layer number of a player side's shields, as a mask value; callers use it as a layer number.</summary>
    public LayerMask GetShieldLayer(string id)
    {
        Log.Info("id layer_ " + id);
        return id switch
        {
            "Players1" => Layers.NameToLayer("PlayerShield"),
            "Players2" or "Players3" or "Players4" => Layers.NameToLayer(id + "SHIELDS"),
            _ => 0,
        };
    }

    public LayerMask GetLayerIgnoreMask() => ignoreLayer;
}
