/*
 * Tracks pointer, selection and interactivity flags for a widget and turns them into one visible
 * state. Event handlers change a flag and call RefreshState, which re-reads the canvas groups,
 * computes CurrentState and, if it differs from the state last shown, passes it through ShowState
 * to DoStateTransition. Enabled widgets also sit in a shared static list, which FindSelectable
 * searches when a navigation move has no explicit target. Subclasses that override OnEnable or
 * OnDisable must call the base, since that is where the list and the flags are kept up to date.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the interactive widgets: an interactable flag (also switched off by a canvas group above), the state
/// shown (normal, highlighted, pressed, selected, disabled) through a colour tint, sprite swap or animation, and
/// game-pad navigation to the nearest selectable in a direction.
/// </summary>
public class Selectable : Behaviour,
    IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Filled by OnEnable and emptied by OnDisable, so its order is the order of enabling.
    /// FindSelectable keeps the earlier entry when two score the same.
    /// </summary>
    static readonly List<Selectable> all = [];

    [Serialized] Navigation navigation = Navigation.Default;
    [Serialized] Transition transition = Transition.ColorTint;
    [Serialized] ColorBlock colors = ColorBlock.Default;
    [Serialized] SpriteState spriteState;
    [Serialized] AnimationTriggers animationTriggers = new();
    [Serialized] Graphic? targetGraphic;
    [Serialized] bool interactable = true;
    /// <summary>
    /// Cached answer of the canvas groups, updated by RefreshState alone; after a group changes,
    /// IsInteractable gives the old answer until RefreshState runs.
    /// </summary>
    bool groupsAllowInteraction = true;
    bool pointerInside;
    bool pointerDown;
    bool hasSelection;
    /// <summary>
    /// The state last passed to ShowState. Null matches no state, so the next RefreshState on an
    /// active widget is certain to show one.
    /// </summary>
    SelectionState? shown;

    /// <summary>Every enabled selectable, for navigation.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => all;

    public Navigation Navigation
    {
        get => navigation;
        set => navigation = value;
    }

    public Transition Transition
    {
        get => transition;
        set
        {
            transition = value;
            RefreshState(true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshState(true);
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            RefreshState(true);
        }
    }

    public AnimationTriggers AnimationTriggers
    {
        get => animationTriggers;
        // Null becomes a default set because TriggerOf and TriggerNames read its fields without a
        // check.
        set => animationTriggers = value ?? new AnimationTriggers();
    }

    /// <summary>The graphic that shows the state (tinted, or an image whose sprite is swapped).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            RefreshState(true);
        }
    }

    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }
            interactable = value;
            // A widget that can't be used must not keep the selection. The flag is stored before
            // this, so a refresh that happens while the selection is being cleared already
            // computes Disabled.
            if (!value && EventSystem.Current is { } eventSystem && ReferenceEquals(eventSystem.CurrentSelectedGameObject, GameObject))
            {
                eventSystem.SetSelectedGameObject(null);
            }
            RefreshState();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The state being shown, worked out from interactivity, press, selection and hover.</summary>
    public SelectionState CurrentState
    {
        get
        {
            // The order of these tests is the precedence. Pressed must come before Selected
            // because a left press normally selects the widget as well, and the pressed look would
            // otherwise be hidden; on release the widget falls back to Selected.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (pointerDown)
            {
                return SelectionState.Pressed;
            }
            if (hasSelection)
            {
                return SelectionState.Selected;
            }
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when the flag is on and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => interactable && groupsAllowInteraction;

    /// <summary>Makes this the current event system's selected object.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is { } eventSystem && IsActiveAndEnabled)
        {
            eventSystem.SetSelectedGameObject(GameObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        // Navigation mode None also keeps a press from taking the selection. The press itself is
        // recorded even while the widget is not interactable, which does no harm to the look
        // because Disabled outranks Pressed.
        if (IsInteractable() && navigation.mode != NavigationMode.None && eventData.EventSystem is { } eventSystem)
        {
            eventSystem.SetSelectedGameObject(GameObject, eventData);
        }
        pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState();
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // An explicit target may be disabled; the move then leaves the event's selected object as
        // it was.
        if (next is not null && next.IsActiveAndEnabled)
        {
            eventData.SelectedObject = next.GameObject;
        }
    }

    public Selectable? FindSelectableOnLeft() => Find(NavigationMode.Horizontal, navigation.selectOnLeft, -Vector3.UnitX);

    public Selectable? FindSelectableOnRight() => Find(NavigationMode.Horizontal, navigation.selectOnRight, Vector3.UnitX);

    public Selectable? FindSelectableOnUp() => Find(NavigationMode.Vertical, navigation.selectOnUp, Vector3.UnitY);

    public Selectable? FindSelectableOnDown() => Find(NavigationMode.Vertical, navigation.selectOnDown, -Vector3.UnitY);

    /// <summary>The selectable that a move in world direction <paramref name="direction"/> reaches: the one ahead, nearest and most in line.</summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        // Only the direction counts, not its length. A zero vector normalizes to NaN, every score
        // comparison then fails, and the result is null.
        direction = Vector3.Normalize(direction);
        var rect = RectTransform.Rect;
        // The direction is brought into this widget's own space to find where it leaves the
        // rectangle. Distances are measured from that edge point rather than the centre, so a wide
        // widget does not favour neighbours that lie beside its middle.
        var localDirection = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        var from = Transform.TransformPoint(new Vector3(EdgePoint(rect, new Vector2(localDirection.X, localDirection.Y)), 0f));
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var candidate in all)
        {
            if (ReferenceEquals(candidate, this) || !candidate.IsInteractable() || candidate.navigation.mode == NavigationMode.None)
            {
                continue;
            }
            var candidateRect = candidate.RectTransform.Rect;
            var toCandidate = candidate.Transform.TransformPoint(new Vector3(candidateRect.center, 0f)) - from;
            // Length of the offset along the move. Zero or less means beside or behind, and
            // skipping those also keeps a zero offset out of the division below.
            float ahead = Vector3.Dot(direction, toCandidate);
            if (ahead <= 0f)
            {
                continue;
            }
            // Equals the cosine of the angle off course divided by the distance. Moving right, a
            // candidate at (100, 0) scores 100 / 10000 = 0.01 and one at (60, 80), equally far,
            // scores 0.006; one straight ahead at (200, 0) scores 0.005 and loses to both.
            float score = ahead / toCandidate.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Shows a state's look now (a submit's pressed flash); the next state change shows the current state again.</summary>
    protected void ShowState(SelectionState state, bool instant)
    {
        // Recording the forced state is what lets the next RefreshState notice that it differs
        // from the current one and replace it.
        shown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows the state's look; instant skips the colour fade.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            case Transition.ColorTint:
                // The multiplier scales the state's colour before the fade, so a value of 0 gives
                // a zero tint whatever the state.
                targetGraphic?.CrossFadeColor(ColorOf(state) * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (targetGraphic is Image image)
                {
                    // SpriteOf returns null for Normal, which removes the override left by an
                    // earlier state.
                    image.OverrideSprite = SpriteOf(state);
                }
                break;
            case Transition.Animation:
                if (GetComponent<ITriggerAnimator>() is { } animator)
                {
                    // Clears the triggers of all five states first, so one set earlier and not yet
                    // consumed by the animator can't fire after the new one.
                    foreach (var trigger in TriggerNames())
                    {
                        animator.ResetTrigger(trigger);
                    }
                    animator.SetTrigger(TriggerOf(state));
                }
                break;
        }
    }

    protected override void OnEnable()
    {
        all.Add(this);
        // The object may have been selected while this widget was disabled, so the flag is read
        // from the event system instead of relying on OnSelect.
        hasSelection = EventSystem.Current is { } eventSystem && ReferenceEquals(eventSystem.CurrentSelectedGameObject, GameObject);
        shown = null;
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        // The matching pointer-up, exit or deselect may not reach a disabled widget, and a flag
        // left set would show a stale state after enabling.
        pointerInside = pointerDown = hasSelection = false;
        shown = null;
        // Calls the transition directly because RefreshState ignores inactive widgets and
        // ShowState would fill in the state just cleared.
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>Re-reads the canvas groups and shows the current state if it changed.</summary>
    internal void RefreshState(bool instant = false)
    {
        // Flags changed while inactive are not lost: OnEnable clears the shown state and refreshes
        // again.
        if (!IsAttached || !IsActiveAndEnabled)
        {
            return;
        }
        groupsAllowInteraction = CanvasGroup.AllowsInteraction(GameObject);
        var state = CurrentState;
        if (shown != state)
        {
            ShowState(state, instant);
        }
    }

    /// <summary>
    /// Widgets that are still enabled are not found by navigation again until their next OnEnable.
    /// </summary>
    internal static void ResetAll() => all.Clear();

    /// <summary>
    /// Explicit mode returns its target even when that is null, with no search as a fallback.
    /// Automatic searches on both axes, Horizontal and Vertical only on their own. The direction is
    /// rotated with the widget, so "left" on a widget turned by 90 degrees is its own left, not the
    /// screen's.
    /// </summary>
    Selectable? Find(NavigationMode axisMode, Selectable? explicitTarget, Vector3 localDirection)
    {
        if (navigation.mode == NavigationMode.Explicit)
        {
            return explicitTarget;
        }
        if (navigation.mode == NavigationMode.Automatic || navigation.mode == axisMode)
        {
            return FindSelectable(Vector3.Transform(localDirection, Transform.Rotation));
        }
        return null;
    }

    static Vector2 EdgePoint(Rect rect, Vector2 direction)
    {
        // Happens when the move points straight along the widget's local Z axis; dividing by the
        // larger component would then be a division by zero.
        if (direction == Vector2.Zero)
        {
            return rect.center;
        }
        // Scales the larger component to 1 so the point lands on the border. In a 100 by 40
        // rectangle, (0.6, 0.8) becomes (0.75, 1), which is 37.5 right of and 20 above the centre,
        // on the top edge.
        direction /= MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return rect.center + rect.size * direction * 0.5f;
    }

    Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    Sprite? SpriteOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => spriteState.highlightedSprite,
        SelectionState.Pressed => spriteState.pressedSprite,
        SelectionState.Selected => spriteState.selectedSprite,
        SelectionState.Disabled => spriteState.disabledSprite,
        _ => null,
    };

    string TriggerOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => animationTriggers.highlightedTrigger,
        SelectionState.Pressed => animationTriggers.pressedTrigger,
        SelectionState.Selected => animationTriggers.selectedTrigger,
        SelectionState.Disabled => animationTriggers.disabledTrigger,
        _ => animationTriggers.normalTrigger,
    };

    /// <summary>
    /// Built on each call, so trigger names changed at run time are the ones reset.
    /// </summary>
    string[] TriggerNames() =>
    [
        animationTriggers.normalTrigger, animationTriggers.highlightedTrigger, animationTriggers.pressedTrigger,
        animationTriggers.selectedTrigger, animationTriggers.disabledTrigger,
    ];
}
