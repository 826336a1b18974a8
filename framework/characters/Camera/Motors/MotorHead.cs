using Engine;

namespace Lumenforge.Characters;

/// <summary>The moving point of the railway and tween motor types: a child object the type places every frame.</summary>
internal static class MotorHead
{
    public const string NAME = "Motor Head";

    public static GameObject Create(Transform owner)
    {
        var head = new GameObject(NAME);
        head.Transform.SetParent(owner, false);
        return head;
    }
}
