using Engine;

namespace Game.Frontend;

/// <summary>The mission panel: the chosen entry's description and frame, and the load button that sends the usage event and loads the mission.</summary>
public sealed class SelectMision : Behaviour
{
    public Text? explanatoryText;

    [NonSerialized]
    public List<ButtonSelection> buttonSelection = [];

    public int selectID;
    public string sceneLoad = "";
    public Button? buttonLoad;
    public LoadScene? loadscene;
    public GameObject? loadingMenu;

    /// <summary>Shows entry <paramref name="id"/>; the load button takes input only for an open mission.</summary>
    public void ShowInfoButton(int id)
    {
        if (buttonSelection.Count == 0)
        {
            Collect();
        }
        if (id < 0 || id >= buttonSelection.Count)
        {
            Log.Warning($"The mission panel has no entry {id}.", this);
            return;
        }
        Ui.Show(buttonLoad ? buttonLoad!.GameObject : null, true);
        selectID = id;
        var entry = buttonSelection[id];
        Ui.Write(explanatoryText, entry.explanatory);
        sceneLoad = entry.sceneLoad;
        foreach (var other in buttonSelection)
        {
            Ui.Show(other.frameSelected, false);
        }
        Ui.Show(entry.frameSelected, true);
        if (buttonLoad)
        {
            buttonLoad!.Interactable = entry.enableMap;
        }
    }

    public void LoadMision()
    {
        Ui.Show(loadingMenu, true);
        VessaroEvents.Ensure().OnChoosingGame(sceneLoad);
        if (!loadscene)
        {
            Log.Error("The mission panel has no loading screen to load with.", this);
            Ui.Show(loadingMenu, false);
            return;
        }
        loadscene!.LoadSceneAsync(sceneLoad);
        StartRoutine(ReportAFailedLoad());
    }

    protected override void Awake() => Collect();

    // A load that succeeds replaces this scene; one that fails is told over the panel.
    System.Collections.IEnumerator ReportAFailedLoad()
    {
        yield return loadscene!.HideWhenTheLoadFails(loadingMenu);
        if (loadscene && loadscene.loadError is { } error && Login.instance)
        {
            Login.instance!.ShowError(GameObject, error);
        }
    }

    /// <summary>Every entry among the panel's children, in hierarchy order.</summary>
    internal void Collect() => buttonSelection = [.. GetComponentsInChildren<ButtonSelection>(includeInactive: true)];
}
