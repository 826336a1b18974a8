namespace Engine;

/// <summary>
/// Turns the mouse, touches, navigation axes and submit/cancel buttons into event-system events. Keeps one
/// <see cref="PointerEventData"/> per pointer (mouse buttons -1, -2, -3; fingers by id) between frames.
/// </summary>
/// <remarks>
/// Each frame: touches when there are any, else the mouse (press and release, enter and exit, drag, scroll); then,
/// when the event system sends navigation events, the selected object's update, move, submit and cancel.
/// </remarks>
public partial class StandaloneInputModule : Behaviour
{
    const float DoubleClickTime = 0.3f;

    readonly Dictionary<int, PointerEventData> pointers = [];
    readonly List<RaycastResult> results = [];
    [Serialized] string horizontalAxis = "Horizontal";
    [Serialized] string verticalAxis = "Vertical";
    [Serialized] string submitButton = "Submit";
    [Serialized] string cancelButton = "Cancel";
    [Serialized] float inputActionsPerSecond = 10f;
    [Serialized] float repeatDelay = 0.5f;

    public string HorizontalAxis
    {
        get => horizontalAxis;
        set => horizontalAxis = value;
    }

    public string VerticalAxis
    {
        get => verticalAxis;
        set => verticalAxis = value;
    }

    public string SubmitButton
    {
        get => submitButton;
        set => submitButton = value;
    }

    public string CancelButton
    {
        get => cancelButton;
        set => cancelButton = value;
    }

    /// <summary>Navigation moves per second while a direction is held, after the first repeat.</summary>
    public float InputActionsPerSecond
    {
        get => inputActionsPerSecond;
        set => inputActionsPerSecond = value;
    }

    /// <summary>Seconds a direction must be held before it repeats.</summary>
    public float RepeatDelay
    {
        get => repeatDelay;
        set => repeatDelay = value;
    }

    public EventSystem? EventSystem => GetComponent<EventSystem>();

    /// <summary>The pointer's data from its last frame, or none when that pointer was never seen (or its finger lifted).</summary>
    public PointerEventData? GetLastPointerEventData(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>The object under that pointer in its last data; none without data.</summary>
    public GameObject? GameObjectUnderPointer(int pointerId = PointerEventData.MouseLeftId) =>
        GetLastPointerEventData(pointerId)?.PointerEnter is { } entered && entered ? entered : null;

    internal void Process()
    {
        var eventSystem = EventSystem;
        if (eventSystem is null)
        {
            return;
        }
        if (!ProcessTouches(eventSystem))
        {
            ProcessMouse(eventSystem);
        }
        if (eventSystem.SendNavigationEvents)
        {
            ProcessNavigation(eventSystem);
        }
    }

    protected override void OnEnable()
    {
        UISystem.EnsureRegistered();
        Input.EnsurePolling();
    }

    protected override void OnDisable()
    {
        foreach (var data in pointers.Values)
        {
            ReleaseEverything(data);
        }
        pointers.Clear();
    }

    PointerEventData Pointer(EventSystem eventSystem, int id, out bool created)
    {
        created = !pointers.TryGetValue(id, out var data);
        if (created)
        {
            data = new PointerEventData(eventSystem) { PointerId = id };
            pointers[id] = data;
        }
        return data!;
    }

    void Raycast(EventSystem eventSystem, PointerEventData data)
    {
        eventSystem.RaycastAll(data, results);
        RaycastResult first = default;
        foreach (var result in results)
        {
            if (result.IsValid)
            {
                first = result;
                break;
            }
        }
        data.PointerCurrentRaycast = first;
        results.Clear();
    }

    /// <summary>A pointer that goes away (finger lifted, module disabled) ends its drag and leaves what it hovered.</summary>
    void ReleaseEverything(PointerEventData data)
    {
        if (data.PointerPress)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        }
        if (data.PointerDrag && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
        HandlePointerExitAndEnter(data, null);
    }
}
