using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests;

/// <summary>The repository's content: its folder, found upward from the test binaries, and its inventory scene.</summary>
public static class TestContent
{
    /// <summary>A fresh engine with the framework's types, the content's resources and its inventory scene registered as "Inventory".</summary>
    public static void PrepareInventoryScene()
    {
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(InventoryManager).Assembly);
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        DatabaseGeneral.Load().saveScenes = false;
        var content = Folder();
        Resources.Root = Path.Combine(content, "resources");
        var document = Path.Combine(content, "inventory", "Inventory.json");
        SceneData.RegisterScene("Inventory", "inventory/Inventory.json", () => File.ReadAllText(document));
    }

    public static string Folder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
