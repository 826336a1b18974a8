/*
 * Checks that a JSON template on disk becomes a live object, placed where asked and with its
 * component references intact. The constructor resets the game loop, writes one template to a
 * temporary folder, registers the two assemblies that hold the component types it names, and
 * points the resource root at that folder. The loop and the root are static, so the loop is reset
 * again on disposal, before the folder is deleted.
 */
using System.Numerics;
using Engine;
using Realtime.Views;

namespace Realtime.Tests.Views;

public class ResourceObjectFactoryTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public ResourceObjectFactoryTests()
    {
        GameLoop.Reset();
        File.WriteAllText(Path.Combine(folder.FullName, "Player.json"), """
            { "objects": [
              { "id": 1, "name": "Player", "components": [
                { "type": "NetworkView", "fields": { "ObservedComponents": [ { "ref": 1, "component": "CharacterSync" } ] } },
                { "type": "CharacterSync" } ] } ] }
            """);
        TypeRegistry.RegisterAssembly(typeof(NetworkView).Assembly);
        TypeRegistry.RegisterAssembly(typeof(ResourceObjectFactoryTests).Assembly);
        Resources.Root = folder.FullName;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_template_from_the_resource_folder_becomes_a_live_copy_with_its_observed_components()
    {
        var created = new ResourceObjectFactory().Create("Player", new Vector3(1, 2, 3), Quaternion.Identity)!;
        var view = created.GetComponent<NetworkView>()!;
        Assert.False(created.IsTemplate);
        Assert.Equal(new Vector3(1, 2, 3), created.Transform.Position);
        // Same, not Equal, shows that ref 1 in the template was resolved to the copy's own
        // CharacterSync and not to another instance.
        Assert.Same(created.GetComponent<CharacterSync>(), Assert.Single(view.ObservedComponents));
        Assert.Null(new ResourceObjectFactory().Create("Missing", Vector3.Zero, Quaternion.Identity));
    }
}
