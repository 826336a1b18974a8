using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>The inventory window: one at a time, made from a template on the first open; it also owns the floating drag icon.</summary>
public sealed class InventoryUIManager : InventoryWindow
{
    public const int TIME_LAYER = 200;
    public const string DEFAULT_UI_PATH = "Lumenforge/Inventory/InventoryRPG";

    static InventoryUIManager? instance;

    static InventoryUIManager()
    {
        GameLoop.Resetting += () =>
        {
            instance = null;
            DATABASE_INVENTORY = null;
        };
    }

    public static DatabaseInventory? DATABASE_INVENTORY;

    public Image? floatingItem;
    public CanvasScaler? canvasScaler;
    public RectTransform? floatingItemRT;

    /// <summary>The live window; a destroyed window counts as none.</summary>
    public static InventoryUIManager? Instance => instance ? instance : null;

    public GameObject? inventoryRoot => root;

    public Animator? inventoryAnimator => animator;

    protected override int TimeLayer => TIME_LAYER;

    protected override string RootName => "inventoryRoot";

    public static void OpenInventory()
    {
        if (IsInventoryOpen())
        {
            return;
        }
        RequireInstance();
        Instance?.Open();
    }

    public static void CloseInventory()
    {
        if (IsInventoryOpen())
        {
            Instance!.Close();
        }
    }

    public static bool IsInventoryOpen() => Instance is { isOpen: true };

    /// <summary>Makes sure a window exists: a copy of the settings' template, else of the default resource.</summary>
    public static void RequireInstance()
    {
        DATABASE_INVENTORY ??= DatabaseInventory.Load();
        if (Instance)
        {
            return;
        }
        CreateWindow(settings => settings.inventoryUIPrefab, DEFAULT_UI_PATH);
    }

    /// <summary>Shows the floating icon with the sprite at the pointer while dragging, hides it otherwise.</summary>
    public static void OnDragItem(Sprite? sprite, bool dragging)
    {
        if (Instance is not { floatingItem: { } icon } window || !icon)
        {
            return;
        }
        icon.GameObject.SetActive(dragging);
        if (!dragging)
        {
            return;
        }
        icon.Sprite = sprite;
        if (window.floatingItemRT)
        {
            var pointer = Input.MousePosition;
            window.floatingItemRT!.AnchoredPosition = window.GetPointerPositionUnscaled(new Vector2(pointer.X, pointer.Y));
        }
    }

    public void Open()
    {
        if (!isOpen)
        {
            Show();
        }
    }

    public void Close()
    {
        if (isOpen)
        {
            Hide();
        }
    }

    public Vector2 GetPointerPositionUnscaled(Vector2 position)
    {
        canvasScaler ??= CanvasUnits.FindScaler(GameObject);
        return CanvasUnits.Unscale(canvasScaler, position);
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
        if (floatingItem)
        {
            floatingItemRT = floatingItem!.GetComponent<RectTransform>();
        }
        OnDragItem(null, false);
    }

    protected override void RaiseStateEvent(bool toOpen) => InventoryEvents.Shared.inventoryUI.Invoke(toOpen);
}
