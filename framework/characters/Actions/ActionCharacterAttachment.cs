/*
 * Resolves the character, then its animator, then that animator's attachments, and applies one
 * bone operation to them. If any link is missing or destroyed the action does nothing and still
 * reports itself done, so the list moves on. The object, offset and space matter only when
 * attaching; the other two operations need just the bone.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Hangs an object on a character's bone, or takes the bone's objects off (kept or destroyed).</summary>
public sealed class ActionCharacterAttachment : IAction
{
    public enum AttachAction
    {
        Attach = 0,
        Detach = 1,
        Remove = 2,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public AttachAction action = AttachAction.Attach;
    public HumanBodyBones bone = HumanBodyBones.RightHand;
    public TargetGameObject instance = new(TargetGameObject.Target.GameObject);
    public CharacterAttachments.Space space = CharacterAttachments.Space.Self;
    public Vector3 position = Vector3.Zero;
    public Vector3 rotation = Vector3.Zero;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The pattern rejects null, while the extra test on each object rejects one whose engine
        // object is already destroyed.
        if (character.Resolve(target)?.animator is not { } animator || !animator
            || animator.GetCharacterAttachments() is not { } attachments || !attachments)
        {
            return true;
        }
        switch (action)
        {
            case AttachAction.Attach:
                // An unresolved object skips the attach and leaves the bone as it was.
                if (instance.GetGameObject(target) is { } attached)
                {
                    attachments.Attach(bone, attached, position, Rotations.Euler(rotation), space);
                }
                break;
            case AttachAction.Detach:
                attachments.Detach(bone);
                break;
            case AttachAction.Remove:
                attachments.Remove(bone);
                break;
        }
        return true;
    }
}
