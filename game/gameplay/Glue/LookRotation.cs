using Engine;

namespace Game.Gameplay;

/// <summary>Copies a target's rotation every frame.</summary>
public sealed class LookRotation : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target)
        {
            Transform.Rotation = target!.Rotation;
        }
    }
}
