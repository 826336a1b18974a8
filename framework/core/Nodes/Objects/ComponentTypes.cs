using Engine;

namespace Lumenforge.Core;

/// <summary>Component classes named in node data: only the known component classes of the type registry, never an arbitrary type.</summary>
internal static class ComponentTypes
{
    /// <summary>The component class of that name; an assembly-qualified name is looked up by its type part. None for any other name.</summary>
    public static Type? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        int comma = name.IndexOf(',');
        var typeName = (comma < 0 ? name : name[..comma]).Trim();
        var type = TypeRegistry.Find(typeName);
        return type is not null && typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) ? type : null;
    }

    /// <summary>The object's component of the named class; none when the name names no component class.</summary>
    public static Component? On(GameObject? holder, string? name) =>
        holder && Find(name) is { } type ? holder!.GetComponent(type) : null;
}
