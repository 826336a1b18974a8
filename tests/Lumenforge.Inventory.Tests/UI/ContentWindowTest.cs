using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>
/// The content's inventory scene with its three windows open, on a 1280x720 screen with scripted pointer input, a
/// camera over a floor: 60 coins, 2 potions and a worn helmet; the chest holds 4 herbs and 2 ore.
/// </summary>
public abstract class ContentWindowTest : IDisposable
{
    protected const float Step = 0.02f;
    protected readonly ScriptedInput Script = new();

    protected ContentWindowTest()
    {
        TestContent.PrepareInventoryScene();
        Input.UseSource(Script);
        Screen.SetSize(1280, 720);
        var eye = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Transform.Position = new Vector3(0f, 5f, -7f);
        eye.Transform.LookAt(new Vector3(0f, 0.8f, 1f));
        eye.AddComponent<Camera>();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.1f, 8f);
        SceneManager.LoadScene("Inventory", LoadSceneMode.Additive);
        Frames(2);
    }

    protected static InventoryManager Inventory => InventoryManager.Instance!;

    protected static Container Chest => GameObject.Find("Chest")!.GetComponent<Container>()!;

    protected static GameObject Player => HookPlayer.Instance!.GameObject;

    protected static Merchant Trader => Resources.Load<Merchant>("Lumenforge/Inventory/Merchants/Trader")!;

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Step);

    protected static int Uuid(string item) => Resources.Load<Item>("Lumenforge/Inventory/Items/" + item)!.uuid;

    protected static int Held(string item) => Inventory.GetInventoryAmountOfItem(Uuid(item));

    /// <summary>The inventory window's tile of an item.</summary>
    protected static ItemUI Tile(string item) =>
        InventoryUIManager.Instance!.GetComponentsInChildren<ItemsListUI>(true).Single().currentItems[Uuid(item)];

    /// <summary>The screen point (origin bottom left) at the middle of an interface object.</summary>
    protected static Vector2 Centre(Component component)
    {
        Canvas.ForceUpdateCanvases();
        var corners = component.GetComponent<RectTransform>()!.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    protected static Vector2 Centre(string name) => Centre(GameObject.Find(name)!.Transform);

    protected void MoveTo(Vector2 screen)
    {
        Script.MoveMouse(screen.X, screen.Y);
        Frames();
    }

    protected void Click(Vector2 screen)
    {
        MoveTo(screen);
        Script.Press(KeyCode.Mouse0);
        Frames();
        Script.Release(KeyCode.Mouse0);
        Frames();
    }

    /// <summary>Presses at <paramref name="from"/>, moves past the drag threshold and on to <paramref name="to"/>, and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Script.Press(KeyCode.Mouse0);
        Frames();
        MoveTo(from + new Vector2(24f, -24f));
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
        Script.Release(KeyCode.Mouse0);
        Frames();
    }

    protected void Tap(KeyCode key)
    {
        Script.Press(key);
        Frames();
        Script.Release(key);
        Frames();
    }
}
