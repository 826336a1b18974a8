using System.Numerics;
using Engine;

namespace Realtime.Views;

/// <summary>Makes the local copy of a networked object from its template name; the game binds it to its template store.</summary>
public interface INetworkObjectFactory
{
    /// <summary>A new object from the named template at the pose, or null when no such template exists.</summary>
    /// <remarks><paramref name="beforeWake"/> must run on the new object before any of its components wakes: it gives the object its network identity.</remarks>
    GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake);
}
