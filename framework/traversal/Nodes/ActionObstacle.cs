using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>Carries a character over an obstacle; the list waits for the whole traversal and the next traversable's activation.</summary>
public sealed class ActionObstacle : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public TargetGameObject obstacle = new(TargetGameObject.Target.GameObject);

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var traverser = character.Traverser(target);
        var passed = obstacle.GetComponent<Obstacle>(target);
        if (traverser is not null && passed is not null && passed)
        {
            yield return traverser.SetActive(passed);
        }
        yield return 0;
    }
}
