using Engine;

namespace Lumenforge.Core;

/// <summary>Turns the heads of the listed characters towards the hotspot while each is within a radius.</summary>
public sealed class HPHeadTrack : IHPMonoBehaviour<HPHeadTrack.Data>
{
    public const float HEAD_SPEED = 0.5f;
    public const float UNTRACK_SPEED = 0.15f;
    const int TrackerLayer = 4;

    public override void Initialize()
    {
        if (data is not { enabled: true })
        {
            return;
        }
        GameObject.Layer = TrackerLayer;
        var sphere = GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = data.radius;
    }

    protected override void OnTriggerEnter(Collider other) => React(other, tracker => tracker.Track(Transform, HEAD_SPEED));

    protected override void OnTriggerExit(Collider other) => React(other, tracker => tracker.Untrack(UNTRACK_SPEED));

    // Entries in list order; a missing character is skipped.
    void React(Collider other, Action<ICharacterHeadTrack> act)
    {
        if (data is not { enabled: true } || data.characters is not { Count: > 0 } characters)
        {
            return;
        }
        foreach (var entry in characters)
        {
            if (entry?.GetCharacter(GameObject) is { } character && ReferenceEquals(character.GameObject, other.GameObject)
                && character.GameObject.GetComponentInChildren<ICharacterHeadTrack>() is { } tracker)
            {
                act(tracker);
            }
        }
    }

    /// <summary>The characters that look, and the radius.</summary>
    [Serializable]
    public sealed class Data : IData
    {
        public List<TargetCharacter> characters = [];
        public float radius = 5f;
    }
}
