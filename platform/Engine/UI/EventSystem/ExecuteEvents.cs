/*
 * Routes one event to the components that accept it. A caller passes a target, the event data and
 * one of the static delegates, whose type argument fixes the handler interface T. ExecuteHierarchy
 * lets GetEventHandler climb the parents to an object that CanHandle accepts, then hands it to
 * Execute, which gathers the handlers with Collect and calls them one by one. IsHandler is the
 * single test behind both search and delivery, so the two agree on what counts as a handler. The
 * pool of lists is the only state that changes here, and it has no lock.
 */
namespace Engine;

/// <summary>Delivers event-system events to the handler components of an object, or of the nearest ancestor that has one.</summary>
/// <remarks>
/// Handlers are the enabled behaviours (or other components) of an active object that implement the handler
/// interface; an event trigger counts only for the kinds it has entries for. A handler that throws is logged.
/// </remarks>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>
    /// Execute borrows one list per call, because a handler may call Execute again while the outer
    /// call is still walking its own list. The pool grows to the deepest nesting reached, e.g. 2
    /// lists once a handler has sent a further event.
    /// </summary>
    static readonly Stack<List<Component>> pool = new();

    /// <summary>
    /// The casts decide what data a caller must pass: PointerEventData for the pointer, drag, drop
    /// and scroll delegates, AxisEventData for moves. A mismatch throws inside Execute's try block,
    /// so it reaches the log and not the caller.
    /// </summary>
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> DragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> DropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = (h, d) => h.OnUpdateSelected(d);
    public static readonly EventFunction<ISelectHandler> SelectHandler = (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IMoveHandler> MoveHandler = (h, d) => h.OnMove((AxisEventData)d);
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = (h, d) => h.OnSubmit(d);
    public static readonly EventFunction<ICancelHandler> CancelHandler = (h, d) => h.OnCancel(d);

    /// <summary>Calls every handler of type T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (!target || !target!.ActiveInHierarchy)
        {
            return false;
        }
        var handlers = pool.Count > 0 ? pool.Pop() : [];
        try
        {
            // The handlers are copied out first, so a handler may add or remove components on the
            // target without disturbing the loop.
            Collect<T>(target, handlers);
            foreach (var component in handlers)
            {
                // A handler earlier in the list may have destroyed this component since it was
                // collected.
                if (component.IsDestroyed)
                {
                    continue;
                }
                try
                {
                    functor((component as T)!, eventData);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
            // Counts the handlers found, so one that threw or was skipped as destroyed still gives
            // true. The count is read before the finally block empties the list.
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            pool.Push(handlers);
        }
    }

    /// <summary>Delivers to the nearest object, from <paramref name="root"/> up, that handles T; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        // Only the nearest handling object is tried. With a plain label inside a button that
        // handles clicks, a click on the label goes to the button, and the button is returned.
        return handler is not null && Execute(handler, eventData, functor) ? handler : null;
    }

    /// <summary>The nearest object, from <paramref name="root"/> up, with a handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (!root)
        {
            return null;
        }
        // An inactive object fails CanHandle but does not end the climb, so an active ancestor can
        // still be found.
        for (var current = root!.Transform; current is not null; current = current.Parent)
        {
            if (CanHandle<T>(current.GameObject))
            {
                return current.GameObject;
            }
        }
        return null;
    }

    public static bool CanHandle<T>(GameObject gameObject) where T : class, IEventSystemHandler
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return false;
        }
        foreach (var component in gameObject.components)
        {
            if (IsHandler<T>(component))
            {
                return true;
            }
        }
        return false;
    }

    static void Collect<T>(GameObject target, List<Component> into) where T : class, IEventSystemHandler
    {
        foreach (var component in target.components)
        {
            if (IsHandler<T>(component))
            {
                into.Add(component);
            }
        }
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to check, so it passes on type and
    /// not being destroyed.
    /// </summary>
    static bool IsHandler<T>(Component component) where T : class, IEventSystemHandler =>
        component is T
        && !component.IsDestroyed
        && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled)
        && (component is not EventTrigger trigger || trigger.Handles<T>());
}
