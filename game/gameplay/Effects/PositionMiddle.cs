using Engine;

namespace Game.Gameplay;

/// <summary>A marker that leaves its parent and follows a body point; it goes when the point goes.</summary>
public sealed class PositionMiddle : Behaviour
{
    public Transform? middle;

    protected override void Start() => Transform.SetParent(null, true);

    protected override void Update()
    {
        if (!middle)
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = middle!.Position;
    }
}
