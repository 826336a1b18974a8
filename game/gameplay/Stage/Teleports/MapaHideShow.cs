/*
 * Fades one canvas group between two modes, switched by SetInTeleport, which the booths call as
 * the local player enters and leaves. Outside a booth Update follows the show flag; inside, it
 * holds the panel visible, steps the selection with the D-pad and hands the chosen index to the
 * hub. Destinations report their unlocking through the static instance, which is set in Start, so
 * an unlock sent through it before then is lost. The selected index and the unlocked flags share
 * the numbering of the button lists.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>The map panel: "Map" toggles the minimap during play; inside a teleport booth it becomes the choice of an unlocked destination.</summary>
public sealed class MapaHideShow : Behaviour
{
    public static MapaHideShow? instance;

    public CanvasGroup? canvasG;
    public bool show;

    /// <summary>Alpha change per second.</summary>
    public float speed = 2f;

    public int playerID;

    /// <summary>One entry per destination, by index.</summary>
    public List<GameObject?> teleportButtons = [];
    public List<GameObject?> teleportButtonsNormal = [];
    public List<GameObject?> teleportSelections = [];

    public GameObject? normalUI;
    public GameObject? controllerUI;

    [NonSerialized] public bool inteleport;
    /// <summary>
    /// Unlocked flags by destination index; empty until Start sizes them from teleportSelections,
    /// so that list decides which indexes are accepted.
    /// </summary>
    [NonSerialized] public bool[] teleportActives = [];

    /// <summary>The selected destination.</summary>
    [NonSerialized] public int id;

    InputPlayer? playerInput;

    static MapaHideShow() => GameLoop.Resetting += () => instance = null;

    protected override void Start()
    {
        instance = this;
        playerInput = InputMapping.GetPlayer(playerID);
        if (canvasG)
        {
            canvasG!.Alpha = 0f;
        }
        foreach (var item in teleportButtons.Concat(teleportButtonsNormal).Concat(teleportSelections))
        {
            item?.SetActive(false);
        }
        teleportActives = new bool[teleportSelections.Count];
        normalUI?.SetActive(false);
        controllerUI?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // A newer panel may have taken over the static reference; only the current holder clears
        // it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var input = playerInput ??= InputMapping.GetPlayer(playerID);
        if (!inteleport)
        {
            if (input.GetButtonDown("Map"))
            {
                ShowHide();
            }
            // The show flag is left alone in a booth, so on leaving the panel returns to the state
            // the player had chosen.
            Fade(show ? 1f : 0f);
            return;
        }
        Fade(1f);
        if (input.GetButtonDown("Left_Dpad"))
        {
            ChangeButtonMap(false);
        }
        if (input.GetButtonDown("Right_Dpad"))
        {
            ChangeButtonMap(true);
        }
        bool confirm = input.GetButtonDown("Map") || input.GetButtonDown("Shoot") || input.GetButtonDown("Start") || input.GetButtonDown("Sword");
        // With nothing unlocked, id is still its default 0, a locked destination, so confirming
        // must do nothing.
        if (confirm && UnlockedCount > 0)
        {
            Connection.instantiate?.MovePlayerToTeleport(id);
        }
    }

    public void ShowHide() => show = !show;

    public void SetInTeleport(bool value)
    {
        inteleport = value;
        if (canvasG)
        {
            canvasG!.Interactable = value;
            canvasG.BlocksRaycasts = value;
        }
    }

    /// <summary>Unlocks destination <paramref name="index"/> on this peer and selects it.</summary>
    public void ActiveTeleportbutton(int index)
    {
        // Also rejects the -1 that IndexName.Of returns for an object whose name is no index.
        if (index < 0 || index >= teleportActives.Length)
        {
            Log.Warning($"There is no teleport button {index}.", this);
            return;
        }
        id = index;
        SetTeleportSelection(index);
        Log.Info("Enable teleport " + index);
        teleportActives[index] = true;
        At(teleportButtonsNormal, index)?.SetActive(true);
        At(teleportButtons, index)?.SetActive(true);
    }

    public void SetTeleportSelection(int index)
    {
        for (int i = 0; i < teleportSelections.Count; i++)
        {
            teleportSelections[i]?.SetActive(i == index);
        }
    }

    /// <summary>Moves the selection to the next (or previous) unlocked destination, wrapping; only with two or more unlocked.</summary>
    public void ChangeButtonMap(bool add)
    {
        if (UnlockedCount <= 1)
        {
            return;
        }
        if (add)
        {
            NextButton(id + 1);
        }
        else
        {
            BackButton(id - 1);
        }
    }

    public void NextButton(int from) => Select(from, +1);

    public void BackButton(int from) => Select(from, -1);

    int UnlockedCount => teleportActives.Count(a => a);

    void Select(int from, int step)
    {
        int count = teleportActives.Length;
        if (count == 0 || UnlockedCount == 0)
        {
            return;
        }
        // Wraps both ends, since % keeps the sign in C#: with 5 destinations, -1 gives 4 and 5
        // gives 0.
        int index = ((from % count) + count) % count;
        // Ends only because at least one flag is set, as checked above. With 0 and 3 unlocked of
        // 5, going on from 3 starts at 4, finds it locked and wraps to 0.
        while (!teleportActives[index])
        {
            index = (index + step + count) % count;
        }
        id = index;
        Log.Info("D_PAD " + index);
        SetTeleportSelection(index);
    }

    void Fade(float target)
    {
        if (canvasG)
        {
            canvasG!.Alpha = Mathf.MoveTowards(canvasG.Alpha, target, speed * Time.DeltaTime);
        }
    }

    /// <summary>
    /// The button lists may be shorter than teleportSelections; a missing entry is skipped.
    /// Negative indexes must be ruled out by the caller.
    /// </summary>
    static GameObject? At(List<GameObject?> list, int index) => index < list.Count ? list[index] : null;
}
