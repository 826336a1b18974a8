namespace Engine;

public enum InputActionKind
{
    Button,
    Axis,
}

/// <summary>A named action of the input map ("Jump", "LeftAnalogX") and the device inputs bound to it.</summary>
public sealed class InputAction
{
    public string name = "";
    public InputActionKind kind;
    public List<InputBinding> bindings = [];

    public static InputAction Button(string name, params InputBinding[] bindings) =>
        new() { name = name, kind = InputActionKind.Button, bindings = [.. bindings] };

    public static InputAction Axis(string name, params InputBinding[] bindings) =>
        new() { name = name, kind = InputActionKind.Axis, bindings = [.. bindings] };
}
