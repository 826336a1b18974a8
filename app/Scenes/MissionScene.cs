using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Straight into a mission scene ("Morrowvane3" unless told) from the content folder, skipping the boot and the menu (the models still come from the content server).</summary>
internal static class MissionScene
{
    public const string Mission = "Morrowvane3";

    public const string Tutorial = "Tutorial";

    public static void Build(string contentFolder, string name = Mission)
    {
        var scene = Path.Combine(contentFolder, "scenes", name + ".json");
        SceneData.RegisterScene(name, "scenes/" + name + ".json", () => File.ReadAllText(scene),
            (path, type) => Template(contentFolder, path, type) ?? SceneData.DefaultAssetResolver(path, type));
        SceneManager.LoadScene(name);
    }

    /// <summary>The mission with a helper object carrying <typeparamref name="T"/>, made before the load and kept through it.</summary>
    public static void BuildWith<T>(string contentFolder, string helperName) where T : Behaviour
    {
        var helper = new GameObject(helperName);
        EngineObject.DontDestroyOnLoad(helper);
        helper.AddComponent<T>();
        Build(contentFolder);
    }

    // The scene's templates live in content/templates, which the bundle would otherwise carry.
    static object? Template(string contentFolder, string path, Type type)
    {
        var file = Path.Combine(contentFolder, "templates", path + ".json");
        return type == typeof(GameObject) && File.Exists(file) ? SceneData.ReadTemplate("templates/" + path + ".json", File.ReadAllText(file)) : null;
    }
}
