using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the mouse button is held.</summary>
public sealed class IgniterWhileMouseDown : Igniter
{
    public MouseButton mouseButton = MouseButton.Left;

    protected override void Update()
    {
        if (Input.GetKey((KeyCode)mouseButton))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
