namespace Engine;

/// <summary>
/// Routes input to the interface: holds the selected object and, every frame after the input poll, lets its input
/// module turn pointer and navigation input into events. The most recently enabled event system is the current one.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> systems = [];

    readonly List<RaycastResult> raycastResults = [];
    readonly Comparison<RaycastResult> comparison = PointerRaycasters.Compare;
    [Serialized] GameObject? firstSelectedGameObject;
    [Serialized] bool sendNavigationEvents = true;
    [Serialized] int pixelDragThreshold = 10;
    GameObject? currentSelected;
    bool selecting;
    bool firstSelectionDone;

    public static EventSystem? Current => systems.Count > 0 ? systems[^1] : null;

    /// <summary>Selected when the event system first runs, if nothing is selected by then.</summary>
    public GameObject? FirstSelectedGameObject
    {
        get => firstSelectedGameObject;
        set => firstSelectedGameObject = value;
    }

    public bool SendNavigationEvents
    {
        get => sendNavigationEvents;
        set => sendNavigationEvents = value;
    }

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = Math.Max(0, value);
    }

    public GameObject? CurrentSelectedGameObject => currentSelected ? currentSelected : null;

    public StandaloneInputModule? CurrentInputModule => GetComponent<StandaloneInputModule>() is { IsActiveAndEnabled: true } module ? module : null;

    /// <summary>Selects <paramref name="selected"/> (none clears): the old selection is told it lost it, the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Log.Error($"Attempting to select {selected?.Name} while already selecting an object.", this);
            return;
        }
        if (ReferenceEquals(selected, currentSelected) && (selected is null || selected))
        {
            return;
        }
        selecting = true;
        try
        {
            eventData ??= new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedGameObject, eventData, ExecuteEvents.DeselectHandler);
            currentSelected = selected;
            ExecuteEvents.Execute(CurrentSelectedGameObject, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every hit under the pointer from every registered raycaster, the one that should receive it first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var raycaster in PointerRaycasters.All)
        {
            try
            {
                raycaster.Raycast(eventData, results);
            }
            catch (Exception e)
            {
                Log.Exception(e, raycaster);
            }
        }
        results.Sort(comparison);
    }

    /// <summary>The topmost hit under the pointer, or none.</summary>
    public RaycastResult RaycastFirst(PointerEventData eventData)
    {
        RaycastAll(eventData, raycastResults);
        foreach (var result in raycastResults)
        {
            if (result.IsValid)
            {
                return result;
            }
        }
        return default;
    }

    /// <summary>True when something is under that pointer (-1 the mouse, else a finger id).</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MouseLeftId) =>
        CurrentInputModule?.GetLastPointerEventData(pointerId)?.PointerEnter is { } entered && entered;

    /// <summary>True when the object under that pointer is an interface object (it has a RectTransform).</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MouseLeftId) =>
        CurrentInputModule?.GameObjectUnderPointer(pointerId)?.GetComponent<RectTransform>() is not null;

    /// <summary>Runs one frame of input processing; called by the interface system after the input poll.</summary>
    internal void Tick()
    {
        if (!firstSelectionDone)
        {
            firstSelectionDone = true;
            if (CurrentSelectedGameObject is null && firstSelectedGameObject)
            {
                SetSelectedGameObject(firstSelectedGameObject);
            }
        }
        CurrentInputModule?.Process();
    }

    protected override void OnEnable()
    {
        systems.Remove(this);
        systems.Add(this);
        UISystem.EnsureRegistered();
    }

    protected override void OnDisable() => systems.Remove(this);

    internal static void Reset() => systems.Clear();
}
