using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the framework's settings assets, loaded from the resource folder "Lumenforge/Databases".</summary>
public abstract class IDatabase : Asset
{
    public const string DATABASE_RESOURCE_PATH = "Lumenforge/Databases";

    // Databases missing from the resources are made once, so that changes to them last for the run.
    static readonly Dictionary<Type, IDatabase> created = [];

    static IDatabase()
    {
        GameLoop.Resetting += created.Clear;
    }

    /// <summary>The stored asset of type T; a new empty one when there is none, unless <paramref name="onlyLoad"/> asks for none.</summary>
    public static T? LoadDatabase<T>(bool onlyLoad = false) where T : IDatabase, new()
    {
        var path = DATABASE_RESOURCE_PATH + "/" + GetAssetFilename(typeof(T), false);
        var stored = Resources.Load<T>(path);
        if (stored is not null)
        {
            return stored;
        }
        if (onlyLoad)
        {
            return null;
        }
        if (!created.TryGetValue(typeof(T), out var empty))
        {
            created[typeof(T)] = empty = new T();
        }
        return (T)empty;
    }

    /// <summary>A copy of <see cref="LoadDatabase{T}"/>, so that changes leave the stored asset alone.</summary>
    public static T LoadDatabaseCopy<T>() where T : IDatabase, new()
    {
        var original = LoadDatabase<T>(false)!;
        TypeRegistry.RegisterAssembly(original.GetType().Assembly);
        return SceneData.ReadAsset<T>(typeof(T).Name, SceneDataWriter.WriteAsset(original));
    }

    /// <summary>The last dot-separated part of the type's name, with ".asset" when asked.</summary>
    public static string GetAssetFilename(Type type, bool withExtension)
    {
        var name = type.FullName ?? type.Name;
        var last = name[(name.LastIndexOf('.') + 1)..];
        return withExtension ? string.Format("{0}.asset", last) : last;
    }
}
