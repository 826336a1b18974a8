using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Whether a capsule standing on a character's feet is free of every collider but the character's own.</summary>
/// <remarks>The capsule reaches from 0.01 above the feet to its height above that; triggers are ignored.</remarks>
public sealed class ConditionCharacterCapsule : ICondition
{
    public const float OFFSET = 0.01f;

    public TargetCharacter character = new(TargetCharacter.Target.Character);
    public float height = 1f;
    public float radius = 0.3f;
    public LayerMask layerMask = LayerMask.Everything;

    [NonSerialized]
    public readonly Collider[] colliderBuffer = new Collider[50];

    public override bool Check(GameObject? target)
    {
        if (character.Resolve(target) is not { } actor)
        {
            return false;
        }
        var p0 = actor.Transform.Position + Vector3.UnitY * (radius + OFFSET);
        var p1 = p0 + Vector3.UnitY * MathF.Max(height - 2f * radius, 0f);
        int count = Physics.OverlapCapsuleNonAlloc(p0, p1, radius, colliderBuffer, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (!colliderBuffer[i].Transform.IsChildOf(actor.Transform))
            {
                return false;
            }
        }
        return true;
    }
}
