namespace Engine;

/// <summary>The input map settings asset: every named action with its bindings to keys, mouse, pads and on-screen controls.</summary>
public sealed class InputMap : Asset
{
    /// <summary>On-screen control names the default map reads: the left and right sticks' axes.</summary>
    public const string TouchLeftX = "LeftStickX";
    public const string TouchLeftY = "LeftStickY";
    public const string TouchRightX = "RightStickX";
    public const string TouchRightY = "RightStickY";

    public List<InputAction> actions = [];

    /// <summary>
    /// The game's default map for keyboard and mouse, a game pad and the on-screen controls (buttons named after
    /// their action). Keyboard: A/D or arrows move, Space/W jump, left mouse fires, right mouse or K strikes,
    /// Shift dashes, E hooks, Q throws, M/Tab map, Z/C pick, Escape/P menu, Backspace cancels, Return starts.
    /// Pad: left stick moves, right stick aims, South jumps, West strikes, East dashes and cancels, right trigger or
    /// shoulder fires, left trigger hooks, North throws, Back map, D-pad picks, Start menu.
    /// </summary>
    public static InputMap CreateDefault() => new()
    {
        actions =
        [
            Button("Sword", InputBinding.Key(KeyCode.Mouse1), InputBinding.Key(KeyCode.K), InputBinding.Pad(GamepadButton.West)),
            Button("Shoot", InputBinding.Pad(GamepadAxis.RightTrigger), InputBinding.Pad(GamepadButton.RightShoulder)),
            Button("ShootPC", InputBinding.Key(KeyCode.Mouse0), InputBinding.Key(KeyCode.J)),
            Button("Jump", InputBinding.Key(KeyCode.Space), InputBinding.Key(KeyCode.W), InputBinding.Key(KeyCode.UpArrow), InputBinding.Pad(GamepadButton.South)),
            Button("Dash", InputBinding.Key(KeyCode.LeftShift), InputBinding.Key(KeyCode.L), InputBinding.Pad(GamepadButton.East)),
            Button("Hook", InputBinding.Key(KeyCode.E), InputBinding.Pad(GamepadAxis.LeftTrigger)),
            Button("Grenade", InputBinding.Key(KeyCode.Q), InputBinding.Pad(GamepadButton.North)),
            Button("Map", InputBinding.Key(KeyCode.M), InputBinding.Key(KeyCode.Tab), InputBinding.Pad(GamepadButton.Back)),
            Button("Left_Dpad", InputBinding.Key(KeyCode.Z), InputBinding.Pad(GamepadButton.DpadLeft)),
            Button("Right_Dpad", InputBinding.Key(KeyCode.C), InputBinding.Pad(GamepadButton.DpadRight)),
            Button("Start", InputBinding.Key(KeyCode.Return), InputBinding.Key(KeyCode.KeypadEnter), InputBinding.Pad(GamepadButton.South)),
            Button("Menu", InputBinding.Key(KeyCode.Escape), InputBinding.Key(KeyCode.P), InputBinding.Pad(GamepadButton.Start)),
            Button("MenuCancelar", InputBinding.Key(KeyCode.Backspace), InputBinding.Pad(GamepadButton.East)),
            InputAction.Axis("LeftAnalogX",
                InputBinding.Keys(KeyCode.A, KeyCode.D), InputBinding.Keys(KeyCode.LeftArrow, KeyCode.RightArrow),
                InputBinding.Pad(GamepadAxis.LeftStickX), InputBinding.TouchAxis(TouchLeftX)),
            InputAction.Axis("RightAnalogX", InputBinding.Pad(GamepadAxis.RightStickX), InputBinding.TouchAxis(TouchRightX)),
            InputAction.Axis("RightAnalogY", InputBinding.Pad(GamepadAxis.RightStickY), InputBinding.TouchAxis(TouchRightY)),
            InputAction.Axis("LeftAnalogX_Joy", InputBinding.Pad(GamepadAxis.LeftStickX)),
            InputAction.Axis("LeftAnalogY_Joy", InputBinding.Pad(GamepadAxis.LeftStickY)),
            InputAction.Axis("LeftAnalogX_touch", InputBinding.TouchAxis(TouchLeftX)),
            InputAction.Axis("LeftAnalogY_touch", InputBinding.TouchAxis(TouchLeftY)),
        ],
    };

    // Every default button also answers the on-screen button of its name.
    static InputAction Button(string name, params InputBinding[] bindings) =>
        InputAction.Button(name, [.. bindings, InputBinding.TouchButton(name)]);
}
