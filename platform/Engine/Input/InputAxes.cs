/*
 * Holds the axis table and works out each entry's value once per frame. Input.Poll calls Step
 * after the keys, pads and mouse are up to date, because Step reads them back through Input. Get
 * then only looks up stored values, whereas Button tests the keys at the moment of the call.
 * Entries may share a name, so both lookups go through the table instead of stopping at the first
 * match.
 */
namespace Engine;

/// <summary>The virtual axis table and its per-frame values, smoothed on the unscaled clock.</summary>
internal static class InputAxes
{
    static readonly List<InputAxis> axes = [];
    static readonly HashSet<string> reportedMissing = [];

    /// <summary>
    /// Field initializers run before this body, so the list and the set exist when the defaults are
    /// loaded.
    /// </summary>
    static InputAxes() => Reset();

    public static IReadOnlyList<InputAxis> All => axes;

    /// <summary>The default table: "Horizontal", "Vertical", the mouse axes, "Fire1" to "Fire3", "Jump", "Submit", "Cancel".</summary>
    public static IEnumerable<InputAxis> Defaults() =>
    [
        InputAxis.Keys("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D),
        InputAxis.Keys("Vertical", KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W),
        InputAxis.Pad("Horizontal", GamepadAxis.LeftStickX),
        InputAxis.Pad("Vertical", GamepadAxis.LeftStickY),
        InputAxis.Pad("Horizontal", GamepadAxis.DpadX),
        InputAxis.Pad("Vertical", GamepadAxis.DpadY),
        InputAxis.Mouse("Mouse X", 0, 0.1f),
        InputAxis.Mouse("Mouse Y", 1, 0.1f),
        InputAxis.Mouse("Mouse ScrollWheel", 2, 0.1f),
        InputAxis.Button("Fire1", KeyCode.LeftControl, KeyCode.Mouse0),
        InputAxis.Button("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1),
        InputAxis.Button("Fire3", KeyCode.LeftShift, KeyCode.Mouse2),
        InputAxis.Button("Jump", KeyCode.Space),
        InputAxis.Button("Submit", KeyCode.Return, KeyCode.KeypadEnter),
        InputAxis.Button("Submit", KeyCode.JoystickButton0),
        InputAxis.Button("Cancel", KeyCode.Escape, KeyCode.JoystickButton1),
    ];

    /// <summary>
    /// The entries are kept by reference, so later changes to one take effect at the next Step.
    /// Forgetting the reported names lets a name missing from the new table be logged again.
    /// </summary>
    public static void Configure(IEnumerable<InputAxis> table)
    {
        axes.Clear();
        axes.AddRange(table);
        reportedMissing.Clear();
    }

    public static void Step(float deltaTime)
    {
        foreach (var entry in axes)
        {
            switch (entry.type)
            {
                case InputAxisType.KeyOrButton:
                    StepKeys(entry, deltaTime);
                    break;
                case InputAxisType.MouseMovement:
                    // Movement is already an amount per frame, so the frame time plays no part. At
                    // sensitivity 0.1, 20 pixels give 2, so mouse axes can pass 1.
                    entry.raw = entry.value = Sign(entry) * MouseMovement(entry.axis) * entry.sensitivity;
                    break;
                case InputAxisType.GamepadAxis:
                    // Raw and smoothed are the same here: both have the dead zone applied, and
                    // sensitivity is not used.
                    entry.raw = entry.value = Sign(entry) * DeadZone(PadValue(entry), entry.dead);
                    break;
            }
        }
    }

    /// <summary>The value of the named axis; an unknown name is logged once and reads 0.</summary>
    public static float Get(string name, bool raw)
    {
        float best = 0f;
        bool found = false;
        foreach (var entry in axes)
        {
            if (entry.name == name)
            {
                found = true;
                float v = raw ? entry.raw : entry.value;
                // The comparison is strict, so the earlier entry wins a tie: with the default
                // table, a held left key (-1) beats a stick pushed fully right (1).
                if (MathF.Abs(v) > MathF.Abs(best))
                {
                    best = v;
                }
            }
        }
        if (!found)
        {
            ReportMissing(name);
        }
        return best;
    }

    /// <summary>Whether a positive key of the named button is held, pressed or released, as <paramref name="test"/> asks.</summary>
    public static bool Button(string name, Func<KeyCode, bool> test)
    {
        bool found = false;
        foreach (var entry in axes)
        {
            if (entry.name == name)
            {
                found = true;
                // Negative keys are not asked. A mouse or stick entry without keys still counts as
                // found, so its name reads false with no error logged.
                if ((entry.positiveKey != KeyCode.None && test(entry.positiveKey))
                    || (entry.altPositiveKey != KeyCode.None && test(entry.altPositiveKey)))
                {
                    return true;
                }
            }
        }
        if (!found)
        {
            ReportMissing(name);
        }
        return false;
    }

    public static void Reset()
    {
        Configure(Defaults());
    }

    static void StepKeys(InputAxis entry, float deltaTime)
    {
        // Opposite keys held together cancel to 0, and the value then falls back by gravity.
        float target = (Held(entry.positiveKey) || Held(entry.altPositiveKey) ? 1f : 0f)
            - (Held(entry.negativeKey) || Held(entry.altNegativeKey) ? 1f : 0f);
        // The stored value carries the inverted sign, so it is undone here to compare and move in
        // the same direction as the target; the sign goes back on at the end.
        float value = entry.invert ? -entry.value : entry.value;
        if (target != 0f)
        {
            // With value -0.6, target 1, sensitivity 3 and a 0.02 s frame, snapping gives 0.06
            // this frame; without it the value would be -0.54.
            if (entry.snap && value != 0f && MathF.Sign(value) != MathF.Sign(target))
            {
                value = 0f;
            }
            value = Mathf.MoveTowards(value, target, entry.sensitivity * deltaTime);
        }
        else
        {
            value = Mathf.MoveTowards(value, 0f, entry.gravity * deltaTime);
        }
        // Applied after the move, so a first step from 0 must reach the dead value to count.
        if (MathF.Abs(value) < entry.dead)
        {
            value = 0f;
        }
        entry.value = Sign(entry) * value;
        entry.raw = Sign(entry) * target;
    }

    static float MouseMovement(int axis) => axis switch
    {
        0 => Input.MousePositionDelta.X,
        1 => Input.MousePositionDelta.Y,
        2 => Input.MouseScrollDelta.Y,
        _ => 0f,
    };

    static float PadValue(InputAxis entry)
    {
        // A pad number past the last one reads 0 here, since GetGamepad would throw for it.
        if (entry.gamepad >= 0)
        {
            return entry.gamepad < InputFrame.MaxGamepads ? Input.GetGamepad(entry.gamepad).GetAxis(entry.gamepadAxis) : 0f;
        }
        float best = 0f;
        for (int i = 0; i < InputFrame.MaxGamepads; i++)
        {
            float v = Input.GetGamepad(i).GetAxis(entry.gamepadAxis);
            if (MathF.Abs(v) > MathF.Abs(best))
            {
                best = v;
            }
        }
        return best;
    }

    /// <summary>
    /// Values outside the zone are not rescaled: with 0.19, an input of 0.1 gives 0 and 0.5 stays
    /// 0.5.
    /// </summary>
    static float DeadZone(float value, float dead) => MathF.Abs(value) < dead ? 0f : value;

    static float Sign(InputAxis entry) => entry.invert ? -1f : 1f;

    static bool Held(KeyCode key) => key != KeyCode.None && Input.GetKey(key);

    static void ReportMissing(string name)
    {
        // Add returns false for a name already in the set, so a lookup repeated every frame logs
        // one error.
        if (reportedMissing.Add(name))
        {
            Log.Error($"Input axis {name} is not set up.");
        }
    }
}
