using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The inventory test scene: the content's player, chest and trader windows over a floor with the player and the chest.</summary>
/// <remarks>
/// The logic is scene data ("inventory/Inventory.json"): the player starts with coins, potions and a worn helmet, and the
/// inventory, chest and trader windows open. I, C and M open them again, Escape closes them; E empties the chest, Q fills
/// it, 1 drinks, 2 brews, 3 and 4 wear and remove the helmet, R sells ore, F5 saves, F9 loads.
/// </remarks>
internal static class InventoryScene
{
    public const string Document = "inventory/Inventory.json";
    public const string KeyHelp = "I inventory  C chest  M trader  Esc close  ·  drag tiles onto the head slot, the hotbar (Z X V), each other or the floor\n"
        + "E take all  Q stash all  1 drink  2 brew  3/4 helmet on/off  R sell ore  F5 save  F9 load";

    public static void Build(string contentFolder)
    {
        SceneData.BuildScene(Document, File.ReadAllText(Path.Combine(contentFolder, Document)));
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        var floor = SceneParts.Primitive("Floor", PrimitiveType.Cube, new Vector3(0f, -0.05f, 0f), Lit(new Color(0.45f, 0.5f, 0.45f)));
        floor.Transform.LocalScale = new Vector3(10f, 0.1f, 8f);
        Dress("Player", PrimitiveType.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 1f, 0.6f), new Color(0.95f, 0.85f, 0.1f));
        Dress("Chest", PrimitiveType.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.6f), new Color(0.55f, 0.33f, 0.15f));
        SceneParts.Camera("Main Camera", new Vector3(0f, 5f, -7f), new Vector3(0f, 0.8f, 1f));
        Help();
    }

    static Material Lit(Color color) => new(MaterialShader.Lit, color);

    // The data objects carry logic only: each gets a primitive body as a child.
    static void Dress(string name, PrimitiveType shape, Vector3 offset, Vector3 size, Color color)
    {
        var holder = GameObject.Find(name)!;
        var body = SceneParts.Primitive(name + " Body", shape, Vector3.Zero, Lit(color));
        body.Transform.SetParent(holder.Transform, false);
        body.Transform.LocalPosition = offset;
        body.Transform.LocalScale = size;
    }

    static void Help()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var text = SceneParts.Place("Keys", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1240f, 56f)).AddComponent<Text>();
        text.FontSize = 18;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.Content = KeyHelp;
    }
}
