using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The tutorial's hub: a private one-player room whose steps follow the keys the player takes.</summary>
/// <remarks>
/// State 0 (show time, first room) → 1 (first key: second room armed, character swapped after 3 s) → 2 (second key:
/// final area armed, last video at 5 s, character swapped at 10 s, control back at 20.5 s); the mission then ends as
/// any other. Each step waits for its exact key count. The player's own mercenary choice is stored again after every
/// character the tutorial creates and when the tutorial ends.
/// </remarks>
public sealed partial class ConnectionTutorial : Connection
{
    public const int StateShowTime = 0;
    public const int StateFirstKey = 1;
    public const int StateSecondKey = 2;

    public int state;

    [NonSerialized]
    public TutorialHelper? tutorialHelper;

    /// <summary>The mercenary the player chose in the menu, stored again whenever the tutorial is done with its own choice.</summary>
    [NonSerialized]
    public int menuSelection;

    protected override void Start()
    {
        menuSelection = DataGame.GetCharacterSelect();
        tutorialHelper = GetComponent<TutorialHelper>();
        base.Start();
    }

    protected override void Update()
    {
        base.Update();
        if (state == StateShowTime && DataGame.keysPlayer == 1)
        {
            FirstKeyTaken();
        }
        else if (state == StateFirstKey && DataGame.keysPlayer == 2)
        {
            SecondKeyTaken();
        }
    }

    protected override void OnDestroy()
    {
        RestoreSelection();
        base.OnDestroy();
    }

    /// <summary>A newly created player holds the keys already taken; afterwards the menu's choice is stored again.</summary>
    protected override void ExtraOptions(GameObject player)
    {
        if (state is StateFirstKey or StateSecondKey && player.GetComponent<UpgradeWeapons>() is { } upgrades)
        {
            upgrades.keysTake = state;
        }
        RestoreSelection();
    }

    void RestoreSelection() => DataGame.SaveCharacterSelect(menuSelection);

    void FirstKeyTaken()
    {
        state = StateFirstKey;
        tutorialHelper = GetComponent<TutorialHelper>();
        if (tutorialHelper)
        {
            tutorialHelper!.HideDialogs();
            Hide(tutorialHelper.buttonsTeleport1);
            tutorialHelper.ShowDialog(2, true);
        }
        DataGame.inpause = true;
        tutorialHelper?.wallDoors2?.CreateMonsters();
        tutorialHelper?.teleportDestiny2?.ActiveTeleport();
        Invoke(nameof(CreateTutorialRunRun), SwapAfterFirstKey);
    }

    void SecondKeyTaken()
    {
        if (tutorialHelper)
        {
            Hide(tutorialHelper!.buttonsTeleport2);
            tutorialHelper.HideDialogs();
        }
        state = StateSecondKey;
        DataGame.inpause = true;
        if (tutorialHelper)
        {
            if (tutorialHelper!.colliderDoor)
            {
                tutorialHelper.colliderDoor!.Enabled = true;
            }
            if (tutorialHelper.wallDoorsFinal)
            {
                tutorialHelper.wallDoorsFinal!.instantiateMonsters = true;
            }
            if (tutorialHelper.mainEscenarysContent)
            {
                tutorialHelper.mainEscenarysContent!.instantiateMonsters = true;
            }
            SceneObjects.Show(tutorialHelper.npcs, false);
            tutorialHelper.teleportDestiny3?.ActiveTeleport();
        }
        Invoke(nameof(ShowLastVideo), LastVideoDelay);
        Invoke(nameof(CreateTutorialYui1), FirstYuiDelay);
        Invoke(nameof(CreateTutorialYui2), SecondYuiDelay);
        tutorialHelper?.showDialog?.Execute();
    }

    static void Hide(List<GameObject?> objects)
    {
        foreach (var item in objects)
        {
            SceneObjects.Show(item, false);
        }
    }
}
