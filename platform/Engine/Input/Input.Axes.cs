namespace Engine;

public static partial class Input
{
    static readonly Func<KeyCode, bool> heldTest = GetKey;
    static readonly Func<KeyCode, bool> downTest = GetKeyDown;
    static readonly Func<KeyCode, bool> upTest = GetKeyUp;

    /// <summary>The virtual axis table in use ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel", buttons).</summary>
    public static IReadOnlyList<InputAxis> Axes => InputAxes.All;

    /// <summary>The smoothed value of a virtual axis, -1 to 1 for keys and sticks.</summary>
    public static float GetAxis(string axisName)
    {
        EnsurePolling();
        return InputAxes.Get(axisName, raw: false);
    }

    /// <summary>The unsmoothed value: -1, 0 or 1 for keys, the raw value for sticks and the mouse.</summary>
    public static float GetAxisRaw(string axisName)
    {
        EnsurePolling();
        return InputAxes.Get(axisName, raw: true);
    }

    public static bool GetButton(string buttonName) => InputAxes.Button(buttonName, heldTest);

    public static bool GetButtonDown(string buttonName) => InputAxes.Button(buttonName, downTest);

    public static bool GetButtonUp(string buttonName) => InputAxes.Button(buttonName, upTest);

    /// <summary>Replaces the virtual axis table (from a settings asset); the entries' values start at 0.</summary>
    public static void ConfigureAxes(IEnumerable<InputAxis> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        InputAxes.Configure(table);
    }
}
