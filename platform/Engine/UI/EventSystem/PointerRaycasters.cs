/*
 * Keeps the list of active raycasters and ranks their hits. Raycasters add and remove themselves
 * through Register and Unregister, and Compare works as a sort comparison on the results they
 * produce. It goes from the broadest key to the narrowest and returns at the first that differs.
 */
namespace Engine;

/// <summary>The raycasters that pointer events go through, and the order in which their hits count.</summary>
public static class PointerRaycasters
{
    static readonly List<IPointerRaycaster> raycasters = [];

    /// <summary>
    /// This is the live list, not a copy, so registering or unregistering a raycaster during a
    /// foreach over it makes the enumeration throw.
    /// </summary>
    public static IReadOnlyList<IPointerRaycaster> All => raycasters;

    public static void Register(IPointerRaycaster raycaster)
    {
        ArgumentNullException.ThrowIfNull(raycaster);
        if (!raycasters.Contains(raycaster))
        {
            raycasters.Add(raycaster);
        }
    }

    public static void Unregister(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>Orders two hits: the one that should receive the pointer first comes first.</summary>
    public static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module) && a.Module is not null && b.Module is not null)
        {
            var cameraA = a.Module.EventCamera;
            var cameraB = b.Module.EventCamera;
            if (cameraA is not null && cameraB is not null && cameraA.Depth != cameraB.Depth)
            {
                // Swapped operands put the higher value first: depth 0 for a and 1 for b gives 1,
                // so b leads. CompareTo also copes with priorities of int.MinValue, where a
                // subtraction could overflow.
                return cameraB.Depth.CompareTo(cameraA.Depth);
            }
            if (a.Module.SortOrderPriority != b.Module.SortOrderPriority)
            {
                return b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
            }
            if (a.Module.RenderOrderPriority != b.Module.RenderOrderPriority)
            {
                return b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
            }
        }
        if (a.SortingLayer != b.SortingLayer)
        {
            return b.SortingLayer.CompareTo(a.SortingLayer);
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return b.SortingOrder.CompareTo(a.SortingOrder);
        }
        // Depth is a draw position inside one canvas, so it says nothing between hits of different
        // raycasters.
        if (ReferenceEquals(a.Module, b.Module) && a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }
        if (a.Distance != b.Distance)
        {
            return a.Distance.CompareTo(b.Distance);
        }
        return a.Index.CompareTo(b.Index);
    }

    internal static void Reset() => raycasters.Clear();
}
