using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the mouse button goes down.</summary>
public sealed class IgniterMouseDown : Igniter
{
    public MouseButton mouseButton = MouseButton.Left;

    protected override void Update()
    {
        if (Input.GetKeyDown((KeyCode)mouseButton))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
