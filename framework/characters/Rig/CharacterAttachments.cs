using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Hangs objects on a humanoid model's bones and takes them off again, keeping or destroying them.</summary>
/// <remarks>
/// Attaching an object template hangs a new copy of it; attaching an object of the scene moves that object. Each
/// attachment remembers its pose under the bone, so a model change can hang it again in the same place.
/// </remarks>
public sealed class CharacterAttachments : Behaviour
{
    public enum Space
    {
        World = 0,
        Self = 1,
    }

    [NonSerialized]
    public Animator? animator;

    [NonSerialized]
    public OrderedDictionary<HumanBodyBones, List<Attachment>> attachments = [];

    public AttachmentEvent onAttach = new();
    public AttachmentEvent onDetach = new();

    public void Setup(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        this.animator = animator;
        attachments = [];
    }

    /// <summary>Hangs the object (a copy of a template) on the bone at the pose given in world or bone space; a bone the model lacks takes nothing.</summary>
    public void Attach(HumanBodyBones bone, GameObject prefab, Vector3 position, Quaternion rotation, Space space)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (!animator || animator!.GetBoneTransform(bone) is not { } boneTransform)
        {
            return;
        }
        if (!attachments.TryGetValue(bone, out var list))
        {
            attachments[bone] = list = [];
        }
        var instance = prefab.IsTemplate || prefab.Scene is null || prefab.Scene.Name.Length == 0
            ? Instantiate(prefab, Vector3.Zero, Quaternion.Identity)
            : prefab;
        instance.Transform.SetParent(boneTransform, true);
        switch (space)
        {
            case Space.World:
                instance.Transform.SetPositionAndRotation(position, rotation);
                break;
            case Space.Self:
                instance.Transform.SetLocalPositionAndRotation(position, rotation);
                break;
        }
        list.Add(new Attachment(prefab, instance, instance.Transform.LocalPosition, instance.Transform.LocalRotation));
        onAttach.Invoke(new EventData(instance, bone, false));
    }

    /// <summary>Takes every object off the bone, keeping them in the scene; those destroyed meanwhile are dropped.</summary>
    public List<GameObject> Detach(HumanBodyBones bone) => DetachOrDestroy(bone, destroy: false);

    /// <summary>Takes the object off whatever bone it hangs on; false when it was not attached.</summary>
    public bool Detach(GameObject instance) => DetachOrDestroy(instance, destroy: false);

    /// <summary>Takes every object off the bone and destroys them.</summary>
    public void Remove(HumanBodyBones bone) => DetachOrDestroy(bone, destroy: true);

    public void Remove(GameObject instance) => DetachOrDestroy(instance, destroy: true);

    List<GameObject> DetachOrDestroy(HumanBodyBones bone, bool destroy)
    {
        var result = new List<GameObject>();
        if (!attachments.Remove(bone, out var list))
        {
            return result;
        }
        foreach (var attachment in list)
        {
            if (!attachment.instance)
            {
                continue;
            }
            var instance = attachment.instance!;
            Release(instance, bone, destroy);
            if (!destroy)
            {
                result.Add(instance);
            }
        }
        return result;
    }

    bool DetachOrDestroy(GameObject instance, bool destroy)
    {
        ArgumentNullException.ThrowIfNull(instance);
        foreach (var (bone, list) in attachments)
        {
            int index = list.FindIndex(a => ReferenceEquals(a.instance, instance));
            if (index < 0)
            {
                continue;
            }
            list.RemoveAt(index);
            Release(instance, bone, destroy);
            if (list.Count == 0)
            {
                attachments.Remove(bone);
            }
            return true;
        }
        return false;
    }

    void Release(GameObject instance, HumanBodyBones bone, bool destroy)
    {
        instance.Transform.SetParent(null, true);
        onDetach.Invoke(new EventData(instance, bone, destroy));
        if (destroy)
        {
            Destroy(instance);
        }
    }

    /// <summary>One hung object: what was passed in, what hangs, and its pose under the bone when hung.</summary>
    public sealed record Attachment(GameObject? prefab, GameObject? instance, Vector3 locPosition, Quaternion locRotation);

    /// <summary>What an attach or detach event reports: the hung object, its bone and whether it is being destroyed.</summary>
    public sealed record EventData(GameObject attachment, HumanBodyBones bone, bool isDestroy);

    /// <summary>Raised with each object hung on or taken off a bone.</summary>
    public sealed class AttachmentEvent : GameEvent<EventData>
    {
    }
}
