using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterAnimator
{
    /// <summary>The head tracker among the model's objects; one is added to a humanoid model that has none.</summary>
    public CharacterHeadTrack? GetHeadTracker()
    {
        if (!headTrack && animator)
        {
            headTrack = animator!.GetComponentInChildren<CharacterHeadTrack>();
            if (!headTrack && animator.IsHuman)
            {
                headTrack = animator.GameObject.AddComponent<CharacterHeadTrack>();
            }
        }
        return headTrack ? headTrack : null;
    }

    /// <summary>The humanoid model's head bone; this component's own transform when there is none.</summary>
    public Transform GetHeadTransform()
    {
        if (animator && animator!.IsHuman && animator.GetBoneTransform(HumanBodyBones.Head) is { } head)
        {
            return head;
        }
        return Transform;
    }

    /// <summary>Replaces the model by a copy of <paramref name="prefabModel"/>, keeping the controller, the ragdoll setting and the attachments.</summary>
    public void ChangeModel(GameObject prefabModel)
    {
        ArgumentNullException.ThrowIfNull(prefabModel);
        var kept = characterAttachments ? characterAttachments!.attachments.ToList() : [];
        RuntimeAnimatorController? controller = null;
        if (animator)
        {
            controller = animator!.runtimeAnimatorController;
            Destroy(animator.GameObject);
        }
        animEvents = null;
        characterAttachments = null;
        headTrack = null;
        footIK = null;
        handIK = null;

        var model = Instantiate(prefabModel, Transform);
        model.Name = prefabModel.Name;
        model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        animator = model.GetComponentInChildren<Animator>();
        if (animator)
        {
            animator!.applyRootMotion = false;
            characterAnimation?.ChangeRuntimeController(controller);
        }
        if (autoInitializeRagdoll && character)
        {
            character!.InitializeRagdoll();
        }
        if (!animator)
        {
            return;
        }
        characterAttachments = model.AddComponent<CharacterAttachments>();
        characterAttachments.Setup(animator!);
        foreach (var (bone, list) in kept)
        {
            foreach (var attachment in list)
            {
                if (attachment.prefab)
                {
                    characterAttachments.Attach(bone, attachment.prefab!, attachment.locPosition, attachment.locRotation, CharacterAttachments.Space.Self);
                }
            }
        }
    }

    /// <summary>The event receiver and the attachments live on the model object, made the first frame they are missing.</summary>
    void MakeRig(Character owner, Animator model)
    {
        if (!animEvents)
        {
            animEvents = model.GameObject.GetComponent<CharacterAnimatorEvents>() ?? model.GameObject.AddComponent<CharacterAnimatorEvents>();
            animEvents.Setup(owner);
        }
        if (!characterAttachments)
        {
            characterAttachments = model.GameObject.AddComponent<CharacterAttachments>();
            characterAttachments.Setup(model);
        }
    }

    /// <summary>Foot and hand components on a humanoid model when asked for; the head tracker starts idle.</summary>
    void MakeIK(Character owner, Animator model)
    {
        if (useFootIK && !footIK && model.IsHuman)
        {
            footIK = model.GameObject.AddComponent<CharacterFootIK>();
            footIK.Setup(owner);
        }
        if (useHandIK && !handIK && model.IsHuman)
        {
            handIK = model.GameObject.AddComponent<CharacterHandIK>();
            handIK.Setup(owner);
        }
        if (useSmartHeadIK && !headTrack && GetHeadTracker() is { } tracker)
        {
            tracker.Untrack(0.15f);
        }
    }
}
