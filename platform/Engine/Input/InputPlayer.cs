/*
 * Turns the bindings of an InputMap into per-frame action states for one player. InputMapping
 * creates each player, calls Step to refresh it and calls Apply when the map changes. Step reads
 * every binding of every action through Read and stores the outcome in a State; the public queries
 * only look that State up by name through Find, so their answers stay the same between two steps.
 * GetAnyButton is the exception: it asks the devices directly.
 */
namespace Engine;

/// <summary>
/// One player's view of the input map: named actions held, pressed this frame or released this frame, and axis values.
/// Player n reads game pad n; player 0 also reads the keyboard, the mouse and the on-screen controls.
/// </summary>
public sealed class InputPlayer
{
    sealed class State(InputAction action)
    {
        public readonly InputAction Action = action;
        public bool Held;
        /// <summary>
        /// Held as it was before the latest Step; comparing the two gives the press and release
        /// edges.
        /// </summary>
        public bool WasHeld;
        public float Value;
    }

    readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    internal InputPlayer(int id, InputMap map)
    {
        Id = id;
        Apply(map);
    }

    public int Id { get; }

    /// <summary>The device that last gave this player any input.</summary>
    public InputDevice LastActiveDevice { get; private set; }

    public bool GetButton(string action) => Find(action) is { } s && s.Held;

    public bool GetButtonDown(string action) => Find(action) is { } s && s.Held && !s.WasHeld;

    public bool GetButtonUp(string action) => Find(action) is { } s && !s.Held && s.WasHeld;

    /// <summary>The action's value: -1 to 1 for axes, 0 or 1 (or a trigger's travel) for buttons.</summary>
    public float GetAxis(string action) => Find(action)?.Value ?? 0f;

    /// <summary>True while any key, mouse button, pad button or on-screen control of this player is held.</summary>
    public bool GetAnyButton()
    {
        bool pad = Id < InputFrame.MaxGamepads && Input.GetGamepad(Id).AnyButton;
        return pad || (Id == 0 && (Input.AnyKey || TouchControls.AnyActive));
    }

    /// <summary>
    /// Builds new states, so Held and WasHeld start false and a button kept down through a map
    /// change counts as pressed again at the next Step. Of two actions with the same name the later
    /// one wins.
    /// </summary>
    internal void Apply(InputMap map)
    {
        states.Clear();
        foreach (var action in map.actions)
        {
            if (!string.IsNullOrEmpty(action.name))
            {
                states[action.name] = new State(action);
            }
        }
        reportedMissing.Clear();
    }

    internal void Step()
    {
        foreach (var state in states.Values)
        {
            // Must be copied before Held is cleared, or GetButtonUp could never be true.
            state.WasHeld = state.Held;
            state.Held = false;
            state.Value = 0f;
            foreach (var binding in state.Action.bindings)
            {
                float v = Read(binding);
                // The strongest binding sets the value and a tie keeps the earlier one: readings
                // of 0.4 and -1 give -1.
                if (MathF.Abs(v) > MathF.Abs(state.Value))
                {
                    state.Value = v;
                }
                // One binding reaching its own press point is enough; the test uses the scaled
                // reading, with its sign dropped.
                state.Held |= MathF.Abs(v) >= binding.pressPoint;
            }
        }
        NoteActiveDevice();
    }

    float Read(InputBinding binding)
    {
        bool local = Id == 0;
        // Ids from MaxGamepads up have no pad, so their pad bindings read 0.
        var pad = Id < InputFrame.MaxGamepads ? Input.GetGamepad(Id) : null;
        float raw = binding.source switch
        {
            InputBindingSource.Key => local && Input.GetKey(binding.key) ? 1f : 0f,
            InputBindingSource.KeyAxis => local ? (Input.GetKey(binding.key) ? 1f : 0f) - (Input.GetKey(binding.negativeKey) ? 1f : 0f) : 0f,
            InputBindingSource.GamepadButton => pad is not null && pad.GetButton(binding.button) ? 1f : 0f,
            InputBindingSource.GamepadAxis => pad is null ? 0f : DeadZone(pad.GetAxis(binding.axis), binding.deadZone),
            InputBindingSource.TouchButton => local && TouchControls.GetButton(binding.control) ? 1f : 0f,
            InputBindingSource.TouchAxis => local ? TouchControls.GetAxis(binding.control) : 0f,
            _ => 0f,
        };
        return raw * binding.scale;
    }

    void NoteActiveDevice()
    {
        var pad = Id < InputFrame.MaxGamepads ? Input.GetGamepad(Id) : null;
        if (pad is not null && (pad.AnyButton || pad.LeftStick.Length() > 0.2f || pad.RightStick.Length() > 0.2f || pad.LeftTrigger > 0.2f || pad.RightTrigger > 0.2f))
        {
            LastActiveDevice = InputDevice.Gamepad;
        }
        if (Id != 0)
        {
            return;
        }
        // Runs after the pad check, so for player 0 touch, mouse or keyboard activity in the same
        // frame replaces Gamepad.
        if (Input.TouchCount > 0 || TouchControls.AnyActive)
        {
            LastActiveDevice = InputDevice.Touch;
        }
        else if (Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2) || Input.MousePositionDelta != System.Numerics.Vector2.Zero || Input.MouseScrollDelta != System.Numerics.Vector2.Zero)
        {
            LastActiveDevice = InputDevice.Mouse;
        }
        else if (Input.AnyKey && !(pad?.AnyButton ?? false))
        {
            LastActiveDevice = InputDevice.Keyboard;
        }
    }

    State? Find(string action)
    {
        Input.EnsurePolling();
        if (states.TryGetValue(action, out var state))
        {
            return state;
        }
        // Add returns true only for a new name, so a missing action is logged once until Apply
        // clears the set.
        if (reportedMissing.Add(action))
        {
            Log.Error($"Input action {action} is not in the input map.");
        }
        return null;
    }

    /// <summary>
    /// Values outside the zone are not rescaled: with a dead zone of 0.2, 0.19 becomes 0 and 0.25
    /// stays 0.25.
    /// </summary>
    static float DeadZone(float value, float dead) => MathF.Abs(value) < dead ? 0f : value;
}
