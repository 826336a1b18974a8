/*
 * Checks the template factory whose caller may prepare a copy before it wakes. Templates come from
 * two places: a JSON file in the resource folder, or an entry of an opened content bundle when the
 * folder has no such file. The constructor writes the Player template, registers the assemblies
 * that define its two component types and sets the static resource root. Create then looks the
 * name up, hands the copy to the callback and wakes it.
 */
using System.Numerics;
using Engine;
using Realtime.Views;

namespace Realtime.Tests.Views;

public class TemplateObjectFactoryTests : IDisposable
{
    const string PlayerTemplate = """
        { "objects": [
          { "id": 1, "name": "Player", "components": [
            { "type": "NetworkView", "fields": { "ObservedComponents": [ { "ref": 1, "component": "CharacterSync" } ] } },
            { "type": "CharacterSync" } ] } ] }
        """;

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public TemplateObjectFactoryTests()
    {
        GameLoop.Reset();
        File.WriteAllText(Path.Combine(folder.FullName, "Player.json"), PlayerTemplate);
        TypeRegistry.RegisterAssembly(typeof(NetworkView).Assembly);
        TypeRegistry.RegisterAssembly(typeof(TemplateObjectFactoryTests).Assembly);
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
        var created = new TemplateObjectFactory().Create("Player", new Vector3(1, 2, 3), Quaternion.Identity, _ => { })!;
        var view = created.GetComponent<NetworkView>()!;
        Assert.False(created.IsTemplate);
        Assert.Equal(new Vector3(1, 2, 3), created.Transform.Position);
        Assert.Same(created.GetComponent<CharacterSync>(), Assert.Single(view.ObservedComponents));
        // An unknown name gives null and not an exception, so callers must check the result.
        Assert.Null(new TemplateObjectFactory().Create("Missing", Vector3.Zero, Quaternion.Identity, _ => { }));
    }

    [Fact]
    public void A_template_of_an_open_bundle_is_found_when_the_resource_folder_lacks_it_and_prepared_before_it_wakes()
    {
        var writer = new ContentBundleWriter("models", "1");
        // The replacement includes the quotes, so it changes only the object's name. No
        // Hunter.json exists, which leaves the bundle as the only source.
        writer.AddText("Hunter", BundleEntryKind.Template, PlayerTemplate.Replace("\"Player\"", "\"Hunter\""));
        var path = Path.Combine(folder.FullName, "models.bundle");
        writer.WriteTo(path);
        Assert.NotNull(ContentBundle.Open(path));
        // It starts as true so that the assert below also fails if the callback is never run.
        bool awakeBefore = true;

        var created = new TemplateObjectFactory().Create("Hunter", Vector3.Zero, Quaternion.Identity,
            copy => awakeBefore = copy.GetComponent<CharacterSync>()!.Awoken)!;

        Assert.Equal("Hunter(Clone)", created.Name);
        Assert.False(awakeBefore);
        Assert.True(created.GetComponent<CharacterSync>()!.Awoken);
    }
}
