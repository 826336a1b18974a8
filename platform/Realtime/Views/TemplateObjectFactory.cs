using System.Numerics;
using Engine;

namespace Realtime.Views;

/// <summary>Creates networked objects from object templates by name: the resource folder first, then the open content bundles.</summary>
public sealed class TemplateObjectFactory : INetworkObjectFactory
{
    public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        var original = Find(template);
        return original is null ? null : EngineObject.Instantiate(original, position, rotation, beforeWake);
    }

    static GameObject? Find(string template) =>
        Resources.Load<GameObject>(template)
        ?? ContentBundle.OpenBundles.Select(bundle => bundle.LoadAsset<GameObject>(template)).FirstOrDefault(found => found is not null);
}
