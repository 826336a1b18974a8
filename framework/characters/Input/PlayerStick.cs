using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>The on-screen stick as the player input reads it; the framework's touch-stick manager plugs its reading in here.</summary>
/// <remarks>Without one plugged in, the stick is the engine's on-screen left stick, read only while the player is controllable.</remarks>
public static class PlayerStick
{
    static PlayerStick()
    {
        GameLoop.Resetting += () =>
        {
            Reader = null;
            ForceUsage = false;
        };
    }

    /// <summary>Replaces the reading of the stick for a player.</summary>
    public static Func<PlayerCharacter, Vector2>? Reader { get; set; }

    /// <summary>Read the stick even off touch platforms.</summary>
    public static bool ForceUsage { get; set; }

    public static Vector2 GetDirection(PlayerCharacter player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (Reader is { } reader)
        {
            return reader(player);
        }
        return player.IsControllable()
            ? new Vector2(TouchControls.GetAxis(InputMap.TouchLeftX), TouchControls.GetAxis(InputMap.TouchLeftY))
            : Vector2.Zero;
    }
}
