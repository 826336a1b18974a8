namespace Engine;

/// <summary>
/// Relays its object's event-system events to entries {event kind, event list}. Entries may be appended at run time;
/// every entry of a kind runs, in order. Kinds without an entry pass on to the parents, so a trigger with only
/// enter and exit entries does not swallow the drags and scrolls meant for an enclosing scroll view.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One entry: the event kind and the event list it raises with the event's data.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public TriggerEvent callback = new();
    }

    /// <summary>The event list of an entry, raised with the event's data.</summary>
    public sealed class TriggerEvent : GameEvent<BaseEventData>
    {
    }

    static readonly Dictionary<Type, EventTriggerType> kinds = new()
    {
        [typeof(IPointerEnterHandler)] = EventTriggerType.PointerEnter,
        [typeof(IPointerExitHandler)] = EventTriggerType.PointerExit,
        [typeof(IPointerDownHandler)] = EventTriggerType.PointerDown,
        [typeof(IPointerUpHandler)] = EventTriggerType.PointerUp,
        [typeof(IPointerClickHandler)] = EventTriggerType.PointerClick,
        [typeof(IDragHandler)] = EventTriggerType.Drag,
        [typeof(IDropHandler)] = EventTriggerType.Drop,
        [typeof(IScrollHandler)] = EventTriggerType.Scroll,
        [typeof(IUpdateSelectedHandler)] = EventTriggerType.UpdateSelected,
        [typeof(ISelectHandler)] = EventTriggerType.Select,
        [typeof(IDeselectHandler)] = EventTriggerType.Deselect,
        [typeof(IMoveHandler)] = EventTriggerType.Move,
        [typeof(IInitializePotentialDragHandler)] = EventTriggerType.InitializePotentialDrag,
        [typeof(IBeginDragHandler)] = EventTriggerType.BeginDrag,
        [typeof(IEndDragHandler)] = EventTriggerType.EndDrag,
        [typeof(ISubmitHandler)] = EventTriggerType.Submit,
        [typeof(ICancelHandler)] = EventTriggerType.Cancel,
    };

    [Serialized] List<Entry> triggers = [];

    public List<Entry> Triggers => triggers;

    /// <summary>Appends an entry that runs <paramref name="callback"/> on events of that kind.</summary>
    public Entry Add(EventTriggerType kind, Action<BaseEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new Entry { eventID = kind };
        entry.callback.AddListener(callback);
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);
    public void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
    public void OnMove(AxisEventData eventData) => Run(EventTriggerType.Move, eventData);
    public void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);
    public void OnCancel(BaseEventData eventData) => Run(EventTriggerType.Cancel, eventData);

    /// <summary>Whether the trigger takes events of handler type T: only when it has an entry of that kind.</summary>
    internal bool Handles<T>()
    {
        if (!kinds.TryGetValue(typeof(T), out var kind))
        {
            return false;
        }
        foreach (var entry in triggers)
        {
            if (entry.eventID == kind)
            {
                return true;
            }
        }
        return false;
    }

    void Run(EventTriggerType kind, BaseEventData eventData)
    {
        // A callback may append entries; they run from the next event on.
        int count = triggers.Count;
        for (int i = 0; i < count && i < triggers.Count; i++)
        {
            if (triggers[i].eventID == kind)
            {
                triggers[i].callback.Invoke(eventData);
            }
        }
    }
}
