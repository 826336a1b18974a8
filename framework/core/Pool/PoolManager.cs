using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Hands out reusable instances of object templates, one pool of inactive instances per template under a container object.</summary>
/// <remarks>A taken instance switches itself off after its template's duration, which returns it; callers never give it back.</remarks>
public sealed class PoolManager : Singleton<PoolManager>
{
    public Dictionary<int, PoolData> pool = [];

    /// <summary>An active instance of the template; a template without a pool marker gets one with the defaults.</summary>
    public GameObject? Pick(GameObject? prefab)
    {
        if (!prefab)
        {
            return null;
        }
        var marker = prefab!.GetComponent<PoolObject>() ?? prefab.AddComponent<PoolObject>();
        return Pick(marker);
    }

    /// <summary>An active instance of the template, building its pool on first use.</summary>
    public GameObject? Pick(PoolObject? prefab)
    {
        if (!prefab)
        {
            return null;
        }
        int key = prefab!.GameObject.InstanceId;
        if (!pool.TryGetValue(key, out var data))
        {
            data = new PoolData(prefab, this);
            pool[key] = data;
        }
        return data.Get();
    }

    /// <summary>One template's pool: its container and its instances, in creation order.</summary>
    public sealed class PoolData
    {
        public readonly PoolObject prefab;
        public GameObject container;
        public List<GameObject?> instances = [];

        readonly PoolManager manager;

        public PoolData(PoolObject prefab, PoolManager manager)
        {
            this.prefab = prefab;
            this.manager = manager;
            container = MakeContainer();
            Rebuild();
        }

        /// <summary>The last inactive instance, switched on; a new one when all are busy.</summary>
        /// <remarks>A pool whose instances were all destroyed by others is built again with its first count.</remarks>
        public GameObject Get()
        {
            if (instances.Count == 0)
            {
                Rebuild();
            }
            if (TakeInactive() is { } free)
            {
                return free;
            }
            if (instances.Count == 0)
            {
                Rebuild();
                if (TakeInactive() is { } rebuilt)
                {
                    return rebuilt;
                }
            }
            var grown = Create();
            grown.SetActive(true);
            return grown;
        }

        /// <summary>A fresh list of the first count of inactive instances, the template switched off.</summary>
        public void Rebuild()
        {
            if (!container)
            {
                container = MakeContainer();
            }
            instances = [];
            prefab.GameObject.SetActive(false);
            for (int i = 0; i < prefab.initCount; i++)
            {
                Create();
            }
        }

        GameObject? TakeInactive()
        {
            for (int i = instances.Count - 1; i >= 0; i--)
            {
                var instance = instances[i];
                if (!instance)
                {
                    instances.RemoveAt(i);
                    continue;
                }
                if (!instance!.ActiveSelf)
                {
                    instance.SetActive(true);
                    instance.Transform.SetParent(container.Transform, worldPositionStays: true);
                    return instance;
                }
            }
            return null;
        }

        GameObject Create()
        {
            prefab.GameObject.SetActive(false);
            var instance = Instantiate(prefab.GameObject, container.Transform);
            instances.Add(instance);
            return instance;
        }

        GameObject MakeContainer()
        {
            var made = new GameObject(prefab.GameObject.Name);
            made.Transform.SetParent(manager.Transform, worldPositionStays: false);
            made.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            return made;
        }
    }
}
