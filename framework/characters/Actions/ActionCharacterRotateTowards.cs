using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Turns a character in place towards a point at its turning speed, holding its control until the turn is done.</summary>
/// <remarks>Stopping the list while it waits leaves the character without control.</remarks>
public sealed class ActionCharacterRotateTowards : IAction
{
    public static readonly Vector3 PLANE = new(1f, 0f, 1f);

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public TargetPosition target = new(TargetPosition.Target.Position);

    [NonSerialized]
    public float duration;

    [NonSerialized]
    public bool wasControllable;

    [NonSerialized]
    public Character? cacheCharacter;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        cacheCharacter = character.Resolve(target);
        if (cacheCharacter is null)
        {
            return true;
        }
        var locomotion = cacheCharacter.characterLocomotion;
        wasControllable = locomotion.isControllable;
        locomotion.SetIsControllable(false);
        var transform = cacheCharacter.Transform;
        var direction = ((this.target.GetPosition(target) - transform.Position) * PLANE).Normalized();
        // A character that cannot turn (no turning speed) is done at once.
        duration = locomotion.angularSpeed > 0f ? Vectors.Angle(transform.Forward, direction) / locomotion.angularSpeed : 0f;
        locomotion.SetRotation(direction);
        return false;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return new WaitForSeconds(duration);
        if (cacheCharacter)
        {
            cacheCharacter!.characterLocomotion.SetIsControllable(wasControllable);
        }
        yield return 0;
    }
}
