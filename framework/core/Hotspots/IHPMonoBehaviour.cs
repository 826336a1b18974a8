using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Base of a hotspot's feedback components, each living on a child object of the hotspot and configured by a data record the hotspot keeps.</summary>
public abstract class IHPMonoBehaviour<TData> : Behaviour where TData : IHPMonoBehaviour<TData>.IData
{
    public TData? data;

    /// <summary>Makes the feedback component of type T on a new child of the hotspot (named after T), hands it the data and initialises it.</summary>
    public static TData Create<T>(Hotspot hotspot, TData data) where T : IHPMonoBehaviour<TData>
    {
        ArgumentNullException.ThrowIfNull(hotspot);
        ArgumentNullException.ThrowIfNull(data);
        var holder = new GameObject(typeof(T).FullName ?? typeof(T).Name);
        holder.Transform.SetParent(hotspot.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = Vector3.Zero;
        var instance = holder.AddComponent<T>();
        instance.data = data;
        data.hotspot = hotspot;
        data.instance = instance;
        instance.Initialize();
        return data;
    }

    public abstract void Initialize();

    public virtual void HotspotMouseEnter()
    {
    }

    public virtual void HotspotMouseExit()
    {
    }

    public virtual void HotspotMouseOver()
    {
    }

    /// <summary>True without a trigger or when its distance rule is off; otherwise only for a player within the trigger's distance.</summary>
    public bool IsWithinConstrainedRadius()
    {
        var trigger = data?.hotspot ? data!.hotspot!.trigger : null;
        if (!trigger || !trigger!.minDistance)
        {
            return true;
        }
        var player = HookPlayer.Instance;
        return player is not null && Vector3.Distance(player.Transform.Position, Transform.Position) <= trigger.minDistanceToPlayer;
    }

    /// <summary>What every feedback record holds: its hotspot, its component and whether it is on.</summary>
    [Serializable]
    public abstract class IData
    {
        [NonSerialized]
        public Hotspot? hotspot;

        [NonSerialized]
        public IHPMonoBehaviour<TData>? instance;

        public bool enabled;

        public void Setup(Hotspot hotspot, GameObject instance)
        {
            this.hotspot = hotspot;
            this.instance = instance ? instance.GetComponent<IHPMonoBehaviour<TData>>() : null;
        }
    }
}
