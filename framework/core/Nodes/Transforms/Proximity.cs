using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>The sphere queries of the proximity actions: the objects of the colliders around a point, once per collider.</summary>
internal static class Proximity
{
    public const int EVERY_LAYER = -1;

    /// <summary>The collider objects within the radius that pass the filter, in the physics query's order; a radius that is not a number finds none.</summary>
    public static List<GameObject> Around(Vector3 centre, float radius, int layerMask, Func<GameObject, bool> passes)
    {
        var found = new List<GameObject>();
        if (!float.IsFinite(radius) || radius < 0f)
        {
            return found;
        }
        foreach (var collider in Physics.OverlapSphere(centre, radius, layerMask))
        {
            if (collider && passes(collider.GameObject))
            {
                found.Add(collider.GameObject);
            }
        }
        return found;
    }

    /// <summary>Objects around the origin that pass the filter, nearest first, written into the list (cleared first).</summary>
    public static void Gather(Transform origin, float radius, Func<GameObject, bool> passes, ListVariables? list, Component node)
    {
        var centre = origin.Position;
        var found = Around(centre, radius, EVERY_LAYER, passes);
        var sorted = found.OrderBy(item => Vector3.Distance(item.Transform.Position, centre)).ToList();
        if (list is null || !list)
        {
            return;
        }
        VariablesManager.ListClear(list);
        foreach (var item in sorted)
        {
            VariableWrites.Push(list, item, ListVariables.Position.Last, 0, node);
        }
    }
}
