using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the mouse button comes up.</summary>
public sealed class IgniterMouseUp : Igniter
{
    public MouseButton mouseButton = MouseButton.Left;

    protected override void Update()
    {
        if (Input.GetKeyUp((KeyCode)mouseButton))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
