using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>
/// Base of the module's windows: the first child is the root panel, shown through its animator's bool "State" when it
/// has an animator, else by activating it; opening may pause game time on the window's own time layer.
/// </summary>
/// <remarks>
/// A window that holds its layer paused gives it back when it is destroyed (a scene change, a replacement), so game time
/// never stays paused with no window open; a replacement takes the pause over only when it opens.
/// </remarks>
public abstract class InventoryWindow : Behaviour
{
    public const string STATE_PARAMETER = "State";

    protected GameObject? root;
    protected Animator? animator;
    public bool isOpen;
    bool holdsPause;

    /// <summary>The time layer this kind of window pauses.</summary>
    protected abstract int TimeLayer { get; }

    /// <summary>The root panel's name in the error logged when the window has none.</summary>
    protected abstract string RootName { get; }

    /// <summary>Tells the player inventory's window event that the window opened or closed.</summary>
    protected abstract void RaiseStateEvent(bool toOpen);

    public bool IsOpen() => isOpen;

    /// <summary>Shows or hides the root panel and raises the window event; false (and nothing changes) without a root panel.</summary>
    public bool ChangeState(bool toOpen)
    {
        if (!root)
        {
            Log.Error("Unable to find " + RootName, this);
            return false;
        }
        isOpen = toOpen;
        if (animator)
        {
            animator!.SetBool(STATE_PARAMETER, toOpen);
        }
        else
        {
            root!.SetActive(toOpen);
        }
        RaiseStateEvent(toOpen);
        return true;
    }

    protected static InventorySettings? Settings => DatabaseInventory.Load().inventorySettings;

    protected override void Awake()
    {
        if (Transform.ChildCount > 0)
        {
            root = Transform.GetChild(0).GameObject;
            animator = root.GetComponent<Animator>();
        }
    }

    protected override void OnDestroy()
    {
        if (holdsPause && !Singleton<TimeManager>.IS_EXITING)
        {
            SetLayer(TimeLayer, 1f);
        }
    }

    /// <summary>Opens the root panel and pauses the time layer when the settings ask; false when there is no root panel.</summary>
    protected bool Show()
    {
        if (!ChangeState(true))
        {
            return false;
        }
        if (Settings?.pauseTimeOnUI == true)
        {
            SetLayer(TimeLayer, 0f);
            holdsPause = true;
        }
        return true;
    }

    /// <summary>Gives the time layer back (when the settings pause it) and hides the root panel.</summary>
    protected void Hide()
    {
        if (Settings?.pauseTimeOnUI == true)
        {
            SetLayer(TimeLayer, 1f);
        }
        holdsPause = false;
        ChangeState(false);
    }

    /// <summary>
    /// Destroys the window being replaced without closing it; the layer it held stays paused for its replacement, or is
    /// given back at once when <paramref name="replacementOpened"/> reports the replacement did not take it.
    /// </summary>
    protected static void Replace(InventoryWindow? old, int layer, Func<InventoryWindow?> replacementOpened)
    {
        bool held = old && old!.holdsPause;
        if (old)
        {
            old!.holdsPause = false;
            Destroy(old.GameObject);
        }
        var replacement = replacementOpened();
        if (held && !(replacement && replacement!.holdsPause))
        {
            SetLayer(layer, 1f);
        }
    }

    /// <summary>Copies the first template the settings give, else the default resource; nothing opens without settings.</summary>
    protected static void CreateWindow(Func<InventorySettings, GameObject?> template, string defaultPath)
    {
        EventSystemManager.Instance?.Wakeup();
        if (DatabaseInventory.Load().inventorySettings is not { } settings)
        {
            Log.Error("No inventory database found");
            return;
        }
        if ((template(settings) ?? Resources.Load<GameObject>(defaultPath)) is not { } chosen)
        {
            Log.Error("No window template at " + defaultPath);
            return;
        }
        Instantiate(chosen, Vector3.Zero, Quaternion.Identity);
    }

    static void SetLayer(int layer, float scale) => TimeManager.Instance?.SetTimeScale(scale, layer);
}
