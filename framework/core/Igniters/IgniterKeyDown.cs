using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the key goes down.</summary>
public sealed class IgniterKeyDown : Igniter
{
    public KeyCode keyCode = KeyCode.Space;

    protected override void Update()
    {
        if (Input.GetKeyDown(keyCode))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
