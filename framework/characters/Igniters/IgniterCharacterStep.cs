using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Fires its trigger with the character's object on the character's footsteps of the chosen side.</summary>
/// <remarks>A step of either side, or a trigger set to any side, always fires. The character is the one found when the igniter starts.</remarks>
public sealed class IgniterCharacterStep : Igniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterLocomotion.STEP step = CharacterLocomotion.STEP.Any;

    protected override void Start()
    {
        if (character.Resolve(GameObject) is { } walker)
        {
            walker.onStep.RemoveListener(OnStep);
            walker.onStep.AddListener(OnStep);
        }
    }

    protected override void OnDestroy()
    {
        if (!isExitingApplication && character.Resolve(GameObject) is { } walker)
        {
            walker.onStep.RemoveListener(OnStep);
        }
    }

    void OnStep(CharacterLocomotion.STEP kind)
    {
        if (step != CharacterLocomotion.STEP.Any && kind != CharacterLocomotion.STEP.Any && kind != step)
        {
            return;
        }
        if (character.Resolve(GameObject) is { } walker)
        {
            ExecuteTrigger(walker.GameObject);
        }
    }
}
