using Engine;

namespace Game.Gameplay;

/// <summary>The players' input map, a settings asset of the game's data: keyboard and mouse, game pad and the on-screen controls.</summary>
public static class PlayerInputMap
{
    public const string AssetPath = "Game/Input/PlayerInput";

    /// <summary>Puts the asset in use once; the engine's default map stays when the asset is missing.</summary>
    public static void Use()
    {
        if (Resources.Load<InputMap>(AssetPath) is not { } map)
        {
            Log.Error($"The input map \"{AssetPath}\" is missing; the default map stays in use.");
            return;
        }
        if (!ReferenceEquals(InputMapping.Map, map))
        {
            InputMapping.UseMap(map);
        }
    }
}
