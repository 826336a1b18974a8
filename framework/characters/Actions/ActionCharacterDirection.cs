using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Chooses where a character faces: its movement, the camera's heading, a target or the pointer.</summary>
public sealed class ActionCharacterDirection : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public CharacterLocomotion.FACE_DIRECTION direction = CharacterLocomotion.FACE_DIRECTION.MovementDirection;
    public TargetPosition directionTarget = new(TargetPosition.Target.Transform);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is not { } facer)
        {
            return true;
        }
        var locomotion = facer.characterLocomotion;
        locomotion.faceDirection = direction;
        if (direction == CharacterLocomotion.FACE_DIRECTION.Target)
        {
            // The invoker is known only now: keep it for good as the transform to face.
            if (directionTarget.target == TargetPosition.Target.Invoker)
            {
                directionTarget.target = TargetPosition.Target.Transform;
                directionTarget.targetTransform = target ? target!.Transform : null;
            }
            locomotion.faceDirectionTarget = directionTarget;
        }
        return true;
    }
}
