using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the key comes up.</summary>
public sealed class IgniterKeyUp : Igniter
{
    public KeyCode keyCode = KeyCode.Space;

    protected override void Update()
    {
        if (Input.GetKeyUp(keyCode))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
