/*
 * Compares a PNG of the inventory scene with a layout computed afresh in the test process. The
 * constructor reads the picture named by an environment variable, sets the screen to its size and
 * builds the same scene, so that interface rectangles and picture pixels line up. Each test finds
 * a window, tile or slot in that scene, converts it with ScreenRect and samples one pixel through
 * AssertColor. The scene has to be built with the same contents and layout as the pictured one.
 */
using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;
using Lumenforge.Inventory;

namespace Lumenforge.App.Tests;

/// <summary>Checks the window's screenshot of the inventory scene: the three windows and their tiles are drawn where the layout puts them.</summary>
public sealed class InventoryScreenshotTests : IDisposable
{
    /// <summary>
    /// Names the environment variable that holds the screenshot's path. The tests pass the same
    /// name to SmokeFact.
    /// </summary>
    public const string Variable = "LUMENFORGE_INVENTORY_SCREENSHOT";

    // The fill colours of the item icons (content/resources/Lumenforge/Inventory/Icons).
    static readonly Dictionary<string, Color> IconFill = new()
    {
        ["Potion"] = new Color(220 / 255f, 40 / 255f, 40 / 255f),
        ["Herb"] = new Color(60 / 255f, 190 / 255f, 70 / 255f),
        ["Ore"] = new Color(120 / 255f, 130 / 255f, 160 / 255f),
        ["Helmet"] = new Color(200 / 255f, 200 / 255f, 215 / 255f),
    };

    static readonly Color PanelColor = new(0.11f, 0.12f, 0.17f);
    static readonly Color TitleBarColor = new(0.2f, 0.26f, 0.4f);

    readonly PngImage image;

    public InventoryScreenshotTests()
    {
        GameLoop.Reset();
        var path = Environment.GetEnvironmentVariable(Variable);
        // Without the variable the image stays null and no scene is built, so a test that reads
        // either needs the variable set.
        image = path is null ? null! : PngImage.Read(path);
        if (path is not null)
        {
            // The size is set before the scene is built, since the layout depends on it. The
            // frames and the forced canvas update below then let the rectangles settle before a
            // test reads them.
            Screen.SetSize(image.Width, image.Height);
            var content = ContentFolder.Locate();
            GameBoot.Prepare(content);
            SceneRegistry.Register(BuiltInScenes.Inventory, _ => InventoryScene.Build(content));
            SceneManager.LoadScene(BuiltInScenes.Inventory);
            GameLoop.RunFrames(3, 1f / 60f);
            Canvas.ForceUpdateCanvases();
        }
    }

    public void Dispose() => GameLoop.Reset();

    [SmokeFact(Variable)]
    public void The_three_windows_show_their_panels_and_title_bars_where_the_layout_puts_them()
    {
        foreach (var window in new Component[] { InventoryUIManager.Instance!, ContainerUIManager.Instance!, MerchantUIManager.Instance! })
        {
            // Relies on the hierarchy: a window's first child is its panel, and the panel's first
            // child is the title bar. The samples sit a few pixels inside the edges.
            var panel = ScreenRect(window.Transform.GetChild(0));
            AssertColor(PanelColor, new Vector2(panel.xMin + 6f, panel.yMin + 6f), $"{window.Name}'s panel");
            var bar = ScreenRect(window.Transform.GetChild(0).GetChild(0));
            AssertColor(TitleBarColor, new Vector2(bar.xMin + 8f, bar.center.Y), $"{window.Name}'s title bar");
        }
    }

    [SmokeFact(Variable)]
    public void Every_tile_shows_its_items_icon_in_the_middle_of_its_icon_rectangle()
    {
        var inventory = InventoryUIManager.Instance!.GetComponentInChildren<ItemsListUI>()!;
        var chest = ContainerUIManager.Instance!;
        var shop = MerchantUIManager.Instance!;
        var tiles = new List<(string Item, Component Tile)>();
        tiles.AddRange(inventory.currentItems.Values.Select(t => (t.item!.Name, (Component)t)));
        tiles.AddRange(chest.containerItems.Values.Select(t => (t.item!.Name, (Component)t)));
        tiles.AddRange(chest.playerItems.Values.Select(t => (t.item!.Name, (Component)t)));
        tiles.AddRange(shop.merchantItems.Values.Select(t => (t.ware!.item.item!.Name, (Component)t)));
        tiles.AddRange(shop.playerItems.Values.Select(t => (t.item!.Name, (Component)t)));

        // The fixed count keeps the loop from passing on missing tiles. Adding or removing an item
        // in the scene means changing it, and an item of a new kind also needs an entry in
        // IconFill, or the lookup throws.
        Assert.Equal(10, tiles.Count);
        foreach (var (item, tile) in tiles)
        {
            var icon = ScreenRect(tile.Transform.Find("Icon")!);
            AssertColor(IconFill[item], icon.center, $"the {item} icon of {tile.Name} under {tile.Transform.Parent!.Parent!.Name}");
            var frame = ScreenRect(tile.Transform);
            AssertColor(new Color(0.2f, 0.22f, 0.3f), new Vector2(frame.xMin + 4f, frame.center.Y), $"the {item} tile's background left of its icon");
        }
    }

    [SmokeFact(Variable)]
    public void The_head_slot_shows_the_worn_helmet_in_its_gold_frame()
    {
        var slot = GameObject.Find("Head Slot")!.Transform;
        AssertColor(IconFill["Helmet"], ScreenRect(slot.Find("Icon")!).center, "the helmet in the head slot");
        // Samples one pixel inside the slot's left edge, because the gold frame is a thin border
        // around the icon.
        var frame = ScreenRect(slot);
        AssertColor(new Color(235 / 255f, 190 / 255f, 60 / 255f), new Vector2(frame.xMin + 1f, frame.center.Y), "the head slot's frame");
    }

    /// <summary>
    /// Corner 0 is the bottom-left and corner 2 the top-right, so the two span the rectangle. Their
    /// world coordinates are used directly as screen pixels, with y counted from the bottom.
    /// </summary>
    static Rect ScreenRect(Transform transform)
    {
        var corners = transform.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    void AssertColor(Color expected, Vector2 screen, string what)
    {
        // Picture rows run from the top, so y is flipped: in a picture 600 high, screen y 0 reads
        // row 599. The tolerance of 0.06 per channel is about 15 steps of 255, enough for small
        // rendering differences.
        var (r, g, b) = image[(int)screen.X, image.Height - 1 - (int)screen.Y];
        Assert.True(Math.Abs(r - expected.r) < 0.06f && Math.Abs(g - expected.g) < 0.06f && Math.Abs(b - expected.b) < 0.06f,
            $"{what} at ({screen.X:F0}, {screen.Y:F0}) from the bottom-left is ({r:F2}, {g:F2}, {b:F2}), not {expected}");
    }
}
