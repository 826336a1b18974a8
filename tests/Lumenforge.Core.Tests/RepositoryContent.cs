/*
 * Finds the repository root by walking up from the test binaries' folder and makes its
 * content/resources folder the resource root, so tests load the real templates wherever the build
 * output lies within the repository.
 */
using Engine;

namespace Lumenforge.Core.Tests;

/// <summary>Points the resource folder at the repository's own content/resources, where the framework's templates live.</summary>
internal static class RepositoryContent
{
    static readonly string resources = Locate();

    public static void UseResources()
    {
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        Resources.Root = resources;
    }

    /// <summary>
    /// The first ancestor holding the solution file counts as the root; running out of parents
    /// throws.
    /// </summary>
    static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "resources");
            }
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
