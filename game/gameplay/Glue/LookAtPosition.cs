using Engine;

namespace Game.Gameplay;

/// <summary>Turns its object to look at a target's position every frame.</summary>
public sealed class LookAtPosition : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target)
        {
            Transform.LookAt(target!.Position);
        }
    }
}
