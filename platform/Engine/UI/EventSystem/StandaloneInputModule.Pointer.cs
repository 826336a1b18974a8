/*
 * Drives the pointer half of the input module: each frame it turns touches, or else the mouse,
 * into press, hover, drag and scroll events. ProcessTouches and ProcessMouse fetch the stored
 * PointerEventData, update its position and raycast, then pass it through ProcessPress,
 * HandlePointerExitAndEnter and ProcessDrag. Those three keep their progress in that data object,
 * so a press in one frame can become a drag or a click in a later one. ProcessPress has to run
 * before ProcessDrag, because it sets and clears the object being dragged.
 */
using System.Numerics;

namespace Engine;

public partial class StandaloneInputModule
{
    /// <summary>
    /// The index doubles as the button number given to Input, and -1 - i gives the pointer id: 1 is
    /// the right button with id -2, 2 the middle with id -3.
    /// </summary>
    static readonly InputButton[] mouseButtons = [InputButton.Left, InputButton.Right, InputButton.Middle];
    readonly List<int> liftedFingers = [];

    void ProcessMouse(EventSystem eventSystem)
    {
        var position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var left = Pointer(eventSystem, PointerEventData.MouseLeftId, out bool first);
        left.Reset();
        // Needs the old Position, so it comes before the assignment below. A new pointer has no
        // earlier position, and zero avoids a false jump from the origin.
        left.Delta = first ? Vector2.Zero : position - left.Position;
        left.Position = position;
        left.ScrollDelta = Input.MouseScrollDelta;
        left.Button = InputButton.Left;
        Raycast(eventSystem, left);

        for (int i = 0; i < mouseButtons.Length; i++)
        {
            var data = i == 0 ? left : Pointer(eventSystem, -1 - i, out _);
            if (i > 0)
            {
                data.Reset();
                data.Position = left.Position;
                data.Delta = left.Delta;
                data.ScrollDelta = Vector2.Zero;
                data.Button = mouseButtons[i];
                // The three buttons share one screen position, so the left pointer's raycast
                // serves them all.
                data.PointerCurrentRaycast = left.PointerCurrentRaycast;
            }
            ProcessPress(eventSystem, data, Input.GetMouseButtonDown(i), Input.GetMouseButtonUp(i));
            // Only the left pointer tracks hovering; otherwise an object would get enter and exit
            // once per button.
            if (i == 0)
            {
                HandlePointerExitAndEnter(left, left.PointerCurrentRaycast.GameObject);
            }
            ProcessDrag(eventSystem, data);
        }

        if (left.IsScrolling())
        {
            var scrollHandler = ExecuteEvents.GetEventHandler<IScrollHandler>(left.PointerCurrentRaycast.GameObject);
            ExecuteEvents.Execute(scrollHandler, left, ExecuteEvents.ScrollHandler);
        }
    }

    /// <summary>Handles every touch of this frame; false when there are none (the mouse is used then).</summary>
    bool ProcessTouches(EventSystem eventSystem)
    {
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            return false;
        }
        liftedFingers.Clear();
        foreach (var touch in touches)
        {
            var data = Pointer(eventSystem, touch.FingerId, out bool first);
            data.Reset();
            data.Delta = first || touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            data.Button = InputButton.Left;
            Raycast(eventSystem, data);
            bool pressed = touch.Phase == TouchPhase.Began;
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A finger has no hover before it lands, so enter is sent ahead of pointer-down.
            if (pressed)
            {
                HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);
            }
            ProcessPress(eventSystem, data, pressed, released);
            if (released)
            {
                HandlePointerExitAndEnter(data, null);
                liftedFingers.Add(touch.FingerId);
                continue;
            }
            HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);
            ProcessDrag(eventSystem, data);
        }
        // Removal waits until every touch is handled, so handlers can still look up a lifted
        // finger's data. A later touch with the same id starts afresh.
        foreach (var finger in liftedFingers)
        {
            pointers.Remove(finger);
        }
        return true;
    }

    /// <summary>
    /// A press and a release in the same frame are both handled, press first, so a very quick click
    /// still gets its down, up and click.
    /// </summary>
    void ProcessPress(EventSystem eventSystem, PointerEventData data, bool pressed, bool released)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Set again at each press, so that a handler which switched the threshold off affects
            // that press only.
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            // A press elsewhere than on the selected object clears the selection.
            var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
            if (!ReferenceEquals(selectHandler, eventSystem.CurrentSelectedGameObject))
            {
                // Comes before pointer-down, so a selection made by the down handler is not
                // cleared again.
                eventSystem.SetSelectedGameObject(null, data);
            }

            var pressHandler = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            float now = Time.UnscaledTime;
            // Must be computed before PointerPress is set, since that setter overwrites LastPress.
            // Pressing A at 1.0 s gives 1; the release moves A into LastPress; pressing A again at
            // 1.2 s is within 0.3 s and gives 2. A press at 1.6 s starts again at 1.
            data.ClickCount = ReferenceEquals(pressHandler, data.PointerPress ?? data.LastPress) && now - data.ClickTime < DoubleClickTime
                ? data.ClickCount + 1
                : 1;
            data.ClickTime = now;
            data.PointerPress = pressHandler;
            data.RawPointerPress = current;
            // May differ from the pressed object, as with a button inside a draggable list.
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
            }
        }
        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // A click needs the release to resolve to the same object as the press. Pointer-up has
            // no such condition and is sent even when the pointer has moved off.
            if (data.PointerPress && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            }
            if (data.PointerDrag && data.Dragging)
            {
                // Drop is delivered before end-drag and before PointerDrag is cleared, so the
                // receiver can read what was dropped on it.
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
            }
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            if (data.PointerDrag && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }
            data.Dragging = false;
            data.PointerDrag = null;
        }
    }

    void ProcessDrag(EventSystem eventSystem, PointerEventData data)
    {
        // PointerDrag is set only between press and release, so no button check is needed; a frame
        // without movement sends no drag event.
        if (!data.IsPointerMoving() || !data.PointerDrag)
        {
            return;
        }
        if (!data.Dragging && ShouldStartDrag(data, eventSystem.PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
        {
            return;
        }
        // Once a drag begins, the press no longer counts as a click.
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            // The pressed object gets its pointer-up now and no click later. When one object takes
            // both press and drag, its press stays in place and the release can still click it.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// Measures the whole way from the press, not this frame's step, and compares squares to avoid
    /// a root. With a threshold of 10, a move of (6, 8) gives 36 + 64 = 100 and starts the drag.
    /// </summary>
    static bool ShouldStartDrag(PointerEventData data, int threshold) =>
        !data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, below their common ancestor.</summary>
    void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (!newEnter || !data.PointerEnter)
        {
            // Iterates over a copy, because an exit handler may lead to a change in Hovered.
            foreach (var hovered in data.Hovered.ToArray())
            {
                ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExitHandler);
            }
            data.Hovered.Clear();
            if (!newEnter)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, newEnter) && newEnter)
        {
            return;
        }
        // Moving from a label to an icon under the same button makes the button the common root:
        // the label gets exit, the icon enter, and the button neither.
        var commonRoot = CommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter)
        {
            for (var t = data.PointerEnter!.Transform; t is not null && !ReferenceEquals(t, commonRoot); t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }
        // Changed between the two loops, so exit handlers still see the old object and enter
        // handlers the new one.
        data.PointerEnter = newEnter;
        for (var t = newEnter!.Transform; t is not null && !ReferenceEquals(t, commonRoot); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Climbs from a until an ancestor also contains b. Null means there is no shared ancestor, and
    /// the caller's loops then run to the top of each hierarchy.
    /// </summary>
    static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a || !b)
        {
            return null;
        }
        for (var t = a!.Transform; t is not null; t = t.Parent)
        {
            if (b!.Transform.IsChildOf(t))
            {
                return t;
            }
        }
        return null;
    }
}
