namespace Game.Gameplay;

/// <summary>The tags that tell the sides and hit parts apart.</summary>
public static class SideTags
{
    public const string Player = "Player";
    public const string Enemys = "Enemys";
    public const string Boss = "Boss";
    public const string Shield = "Shield";
    public const string Collider3D = "collider3D";
    public const string Bullet = "Bullet";

    /// <summary>A character or one of its hit colliders.</summary>
    public static bool IsCharacter(string tag) => tag is Player or Enemys or Boss or Collider3D;

    /// <summary>What a melee weapon may strike: a character, a hit collider or a shield.</summary>
    public static bool IsMeleeTarget(string tag) => tag is Player or Enemys or Boss or Shield or Collider3D;

    /// <summary>Players and their allies against enemies and bosses.</summary>
    public static bool SameSide(string a, string b) => IsPlayerSide(a) == IsPlayerSide(b);

    static bool IsPlayerSide(string tag) => tag == Player;
}
