using Engine;

namespace Game.Gameplay;

/// <summary>Which layers and tags the character stream may give a copy: a player stays on its own side, a fighter on the side its owner gave it.</summary>
/// <remarks>
/// A fighter's side comes only from "SetNPCValues", which sets the layer on every copy; until then the copy keeps its
/// template's layer. So the stream may move a fighter copy to the dead layer and nowhere else.
/// </remarks>
public static class CharacterSides
{
    public const string DeadLayer = "Dead";
    public const string PlayerTag = "Player";

    static readonly string[] playerLayers = ["Players1", "Players2", "Players3", "Players4"];
    static readonly string[] reservedTags = [PlayerTag, "GameController", "MainCamera", Connection.SpawnSlotTag];

    public static bool MayTake(DisableControllerPlayer character, int layer)
    {
        string name = Layers.LayerToName(layer);
        if (!character.isPlayer)
        {
            return name == DeadLayer || layer == character.GameObject.Layer;
        }
        if (name == DeadLayer)
        {
            return true;
        }
        return character.spawnSlot is >= 0 and < 4
            ? name == playerLayers[character.spawnSlot]
            : playerLayers.Contains(name);
    }

    public static bool MayTag(DisableControllerPlayer character, string tag) =>
        character.isPlayer ? tag == PlayerTag : !reservedTags.Contains(tag);
}
