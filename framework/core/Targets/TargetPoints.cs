using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>The shared reading of the position and direction selectors: offsets by space and points held in variables.</summary>
internal static class TargetPoints
{
    /// <summary>World: the offset as is; self: turned by the transform's rotation; any other space: no offset.</summary>
    public static Vector3 Offset(Transform transform, Vector3 offset, Space space) => space switch
    {
        Space.World => offset,
        Space.Self => Vector3.Transform(offset, transform.Rotation),
        _ => Vector3.Zero,
    };

    public static Vector3? PositionWithOffset(Component? source, Vector3 offset, Space space) =>
        source ? source!.Transform.Position + Offset(source.Transform, offset, space) : null;

    /// <summary>
    /// A Vector3 value is the point, a scene object its position; a Vector2 (x, y) is read back as the ground point
    /// (x, 0, y), the projection the variable assignments make. Anything else gives none.
    /// </summary>
    public static Vector3? PointOf(object? value) => value switch
    {
        Vector3 point => point,
        Vector2 flat => new Vector3(flat.X, 0f, flat.Y),
        GameObject held when held => held.Transform.Position,
        _ => null,
    };

    public static Transform? TransformOf(object? value) => value is GameObject held && held ? held.Transform : null;

    // The position and direction selectors number their shared options alike: 3 a transform, 5 to 7 the variables.
    const int TransformOption = 3;
    const int LocalOption = 5;
    const int GlobalOption = 6;
    const int ListOption = 7;

    /// <summary>The value of the variable a variable option designates for the invoker.</summary>
    public static object? Read(int option, HelperLocalVariable? local, HelperGlobalVariable? global, HelperGetListVariable? list, GameObject? invoker) =>
        option switch
        {
            LocalOption => (local ?? new()).Get(invoker),
            GlobalOption => (global ?? new()).Get(invoker),
            _ => (list ?? new()).Get(invoker),
        };

    /// <summary>The label of a transform or variable option; "(unknown)" for any other.</summary>
    public static string Label(int option, Transform? transform, HelperLocalVariable? local, HelperGlobalVariable? global, HelperGetListVariable? list) =>
        option switch
        {
            TransformOption => transform ? transform!.Name : "(none)",
            LocalOption => (local ?? new()).ToString(),
            GlobalOption => (global ?? new()).ToString(),
            ListOption => (list ?? new()).ToString(),
            _ => "(unknown)",
        };

    public static string Label(Vector3 point) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}, {1}, {2})", point.X, point.Y, point.Z);
}
