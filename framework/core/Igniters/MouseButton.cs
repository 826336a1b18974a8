namespace Lumenforge.Core;

/// <summary>A mouse button by its key code, as the mouse-button igniters store it.</summary>
public enum MouseButton
{
    Left = 323,
    Right = 324,
    Middle = 325,
}
