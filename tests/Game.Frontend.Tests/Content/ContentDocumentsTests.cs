/*
 * Builds the boot and menu-side scene documents from the repository's content folder and loads the
 * settings assets. Locate finds that folder once, Scenes turns its files into one test case each,
 * and the constructor gives every case a reset engine with the types and resource root the
 * documents need.
 */
using Engine;
using Lumenforge.Core;

namespace Game.Frontend.Tests.Content;

/// <summary>The game's own content documents build without errors.</summary>
public class ContentDocumentsTests : IDisposable
{
    /// <summary>
    /// Static because Scenes, which is static too, needs the folder to list the cases before a test
    /// object exists.
    /// </summary>
    static readonly string content = Locate();

    public ContentDocumentsTests()
    {
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        // Types from both assemblies are registered after the reset, so that documents can name
        // components from either.
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        Resources.Root = Path.Combine(content, "resources");
    }

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    // The mission scenes need the gameplay types and their templates: the gameplay tests build them.
    public static TheoryData<string> Scenes() => [.. new[] { "boot", "scenes" }
        .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(content, folder), "*.json"))
        .Select(path => Path.GetRelativePath(content, path))
        .Where(path => path != Path.Combine("scenes", "Morrowvane3.json") && path != Path.Combine("scenes", "Tutorial.json"))];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_document_builds(string relativePath)
    {
        var objects = SceneData.BuildScene(relativePath, File.ReadAllText(Path.Combine(content, relativePath)));
        Assert.NotEmpty(objects);
    }

    [Fact]
    public void The_settings_assets_load()
    {
        Assert.StartsWith("http", Resources.Load<GameSettings>(GameSettings.RESOURCE_PATH)!.contentServerUrl);
        Assert.IsType<DataProviderDefault>(Resources.Load<IDataProvider>(DatabaseGeneral.PROVIDER_PATH));
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the first one holding Lumenforge.slnx, so
    /// the tests do not depend on the working directory. Past the drive's root the parent is null
    /// and the search throws.
    /// </summary>
    static string Locate()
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
