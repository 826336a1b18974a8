using System.Numerics;
using Engine;

namespace Realtime.Views;

/// <summary>Creates networked objects from the object templates in the resource folder, by template name.</summary>
public sealed class ResourceObjectFactory : INetworkObjectFactory
{
    public GameObject? Create(string template, Vector3 position, Quaternion rotation)
    {
        var original = Resources.Load<GameObject>(template);
        return original is null ? null : EngineObject.Instantiate(original, position, rotation);
    }
}
