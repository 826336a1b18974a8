using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger in every frame the key is held.</summary>
public sealed class IgniterWhileKeyDown : Igniter
{
    public KeyCode key = KeyCode.Space;

    protected override void Update()
    {
        if (Input.GetKey(key))
        {
            ExecuteTrigger(GameObject);
        }
    }
}
