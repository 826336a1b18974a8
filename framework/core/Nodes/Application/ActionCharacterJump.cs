using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Makes a character jump, with its own force or one given here, and waits for the jump to be made.</summary>
public sealed class ActionCharacterJump : IAction
{
    public TargetCharacter target = new(TargetCharacter.Target.Character);
    public bool overrideJumpForce;
    public NumberProperty jumpForce = new(10f);

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        if ((target ?? new()).GetCharacter(invoker) is not ICharacterJump character)
        {
            yield return 0;
            yield break;
        }
        float force = overrideJumpForce ? (jumpForce ?? new(10f)).GetValue(invoker) : character.JumpForce;
        yield return character.DelayJump(0f, force);
        yield return 0;
    }
}
