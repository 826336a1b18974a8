namespace Engine;

/// <summary>The state of the on-screen controls (virtual sticks and buttons) by name, written by their widgets.</summary>
public static class TouchControls
{
    static readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    /// <summary>True while some on-screen control is held or deflected.</summary>
    public static bool AnyActive => buttons.ContainsValue(true) || axes.Values.Any(v => v != 0f);

    public static void SetButton(string name, bool held)
    {
        ArgumentNullException.ThrowIfNull(name);
        buttons[name] = held;
    }

    public static void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        axes[name] = Math.Clamp(float.IsNaN(value) ? 0f : value, -1f, 1f);
    }

    public static bool GetButton(string name) => buttons.TryGetValue(name, out var held) && held;

    public static float GetAxis(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

    internal static void Reset()
    {
        buttons.Clear();
        axes.Clear();
    }
}
