using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows an indicator over the hotspot while the player (or a chosen object) is within a radius.</summary>
/// <remarks>The indicator is made from its template at the first entry and only shown and hidden after that.</remarks>
public sealed class HPProximity : IHPMonoBehaviour<HPProximity.Data>
{
    public const string IGNORE_RAYCAST_LAYER = "Ignore Raycast";

    public override void Initialize()
    {
        if (data is not { enabled: true })
        {
            return;
        }
        GameObject.Layer = Layers.NameToLayer(IGNORE_RAYCAST_LAYER);
        var sphere = GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = data.radius;
    }

    protected override void OnTriggerEnter(Collider other) => React(other, true);

    protected override void OnTriggerExit(Collider other) => React(other, false);

    void React(Collider other, bool entering)
    {
        if (data is not { enabled: true, prefab: not null } || !data.prefab)
        {
            return;
        }
        bool counts = data.targetPlayer ? Igniter.IsColliderPlayer(other) : data.target && ReferenceEquals(other.GameObject, data.target);
        if (counts)
        {
            data.ChangeState(Transform, entering);
        }
    }

    /// <summary>The indicator's template and place, the radius, and who counts.</summary>
    [Serializable]
    public sealed class Data : IData
    {
        public GameObject? prefab;
        public Vector3 offset = Vector3.Zero;

        [NonSerialized]
        public GameObject? prefabInstance;

        public float radius = 1f;
        public bool targetPlayer = true;
        public GameObject? target;

        /// <summary>Shows or hides the indicator, making it under <paramref name="parent"/> the first time.</summary>
        public void ChangeState(Transform parent, bool state)
        {
            if (!prefab)
            {
                return;
            }
            if (!prefabInstance)
            {
                prefabInstance = Instantiate(prefab!, parent);
                var placed = prefabInstance.Transform;
                placed.LocalPosition = offset;
                placed.LocalRotation = Quaternion.Identity;
                placed.LocalScale = Vector3.One;
            }
            prefabInstance!.SetActive(state);
        }
    }
}
