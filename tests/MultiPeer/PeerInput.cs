/*
 * Turns values given per action name into key and gamepad state, rebuilt for each frame. Set and
 * Hold only record what is wanted; BeforeFrame undoes what it put on the devices last time, then
 * applies the held and the timed actions through Apply, which looks up the bindings. It must run
 * once per engine frame, because each call uses up one frame of every timed hold.
 */
using Engine;

namespace MultiPeer;

/// <summary>A peer's scripted input, given per named action of the input map and turned into the device input its bindings read.</summary>
internal sealed class PeerInput
{
    readonly Dictionary<string, float> held = new(StringComparer.Ordinal);
    readonly List<(string Action, float Value, int Frames)> timed = [];
    /// <summary>
    /// What the last BeforeFrame pressed, so that the next one can release it.
    /// </summary>
    readonly HashSet<KeyCode> pressed = [];
    readonly HashSet<GamepadButton> padPressed = [];

    public ScriptedInput Source { get; } = new();

    /// <summary>Holds an action at a value until set again (0 releases it).</summary>
    public void Set(string action, float value)
    {
        // Zero is stored as absence, so a released action is no longer applied and leaves its axis
        // to others.
        if (value == 0f)
        {
            held.Remove(action);
        }
        else
        {
            held[action] = value;
        }
    }

    /// <summary>Holds an action at a value for the next <paramref name="frames"/> frames.</summary>
    public void Hold(string action, float value, int frames) => timed.Add((action, value, frames));

    /// <summary>Puts this frame's actions on the devices: each on the first key or pad binding the map gives it.</summary>
    public void BeforeFrame()
    {
        foreach (var key in pressed)
        {
            Source.Release(key);
        }
        pressed.Clear();
        var pad = Source.Pad(0);
        foreach (var button in padPressed)
        {
            pad[button] = false;
        }
        padPressed.Clear();
        pad.LeftStick = pad.RightStick = System.Numerics.Vector2.Zero;
        pad.LeftTrigger = pad.RightTrigger = 0f;
        foreach (var (action, value) in held)
        {
            Apply(action, value, pad);
        }
        // Runs backwards so that RemoveAt does not shift entries still to be visited. A hold of 3
        // frames is applied at counts 3, 2 and 1, then removed; a count of 0 or less still gets
        // one frame. Timed values come after held ones and so override them on a shared axis.
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            var (action, value, frames) = timed[i];
            Apply(action, value, pad);
            if (frames <= 1)
            {
                timed.RemoveAt(i);
            }
            else
            {
                timed[i] = (action, value, frames - 1);
            }
        }
    }

    void Apply(string action, float value, GamepadFrame pad)
    {
        // An unknown action name surfaces here, in the next frame, and not in the Set or Hold call
        // that gave it.
        var bindings = InputMapping.Map.actions.FirstOrDefault(a => a.name == action)?.bindings
            ?? throw new ArgumentException($"Input action '{action}' is not in the input map.");
        foreach (var binding in bindings)
        {
            // Undoes the binding's scale: value 1 with scale -1 needs a raw -1. A scale of 0 would
            // divide by zero, so the value is used as it is.
            float raw = binding.scale == 0f ? value : value / binding.scale;
            bool on = MathF.Abs(raw) >= binding.pressPoint;
            // The first usable binding ends the search. An axis takes any value, while a button or
            // key below its press point is passed over for the next binding.
            switch (binding.source)
            {
                case InputBindingSource.GamepadAxis:
                    SetAxis(pad, binding.axis, raw);
                    return;
                case InputBindingSource.GamepadButton when on:
                    pad[binding.button] = true;
                    padPressed.Add(binding.button);
                    return;
                case InputBindingSource.Key when on:
                    Press(binding.key);
                    return;
                case InputBindingSource.KeyAxis when on:
                    Press(raw > 0 ? binding.key : binding.negativeKey);
                    return;
            }
        }
    }

    void Press(KeyCode key)
    {
        Source.Press(key);
        pressed.Add(key);
    }

    /// <summary>
    /// Replaces one component only, so separate X and Y actions combine on the same stick.
    /// </summary>
    static void SetAxis(GamepadFrame pad, GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case GamepadAxis.LeftStickX: pad.LeftStick = pad.LeftStick with { X = value }; break;
            case GamepadAxis.LeftStickY: pad.LeftStick = pad.LeftStick with { Y = value }; break;
            case GamepadAxis.RightStickX: pad.RightStick = pad.RightStick with { X = value }; break;
            case GamepadAxis.RightStickY: pad.RightStick = pad.RightStick with { Y = value }; break;
            case GamepadAxis.LeftTrigger: pad.LeftTrigger = value; break;
            case GamepadAxis.RightTrigger: pad.RightTrigger = value; break;
        }
    }
}
