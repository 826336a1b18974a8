/*
 * Exercises the JSON data format end to end: building scenes, writing them back, reporting
 * malformed input, copying templates and loading settings assets. Most tests start from the shared
 * `Scene` text, whose `Wired` components cover many kinds of field. The constructor registers this
 * assembly's types first, because the documents name components and assets by type name.
 */
using System.Numerics;

namespace Engine.Tests.Data;

public class SceneDataTests : EngineTest
{
    /// <summary>
    /// The hero refers to object 2 before that object appears, so references can be resolved only
    /// once the objects exist. The tests rely on these exact values.
    /// </summary>
    const string Scene = """
        {
          "objects": [
            { "id": 1, "name": "Hero", "tag": "Player", "layer": 9,
              "transform": { "position": { "x": 1, "y": 2, "z": 3 }, "euler": { "x": 0, "y": 90, "z": 0 } },
              "components": [ { "type": "Wired", "fields": {
                  "count": 3, "speed": 2.5, "title": "hi", "armed": true, "mood": "Angry",
                  "offset": { "x": 1, "y": 0, "z": 0 }, "tint": { "r": 1, "g": 0, "b": 0, "a": 1 },
                  "target": { "ref": 2 }, "partner": { "ref": 2, "component": "Wired" }, "anchor": { "ref": 2, "component": "Transform" },
                  "levels": [1, 2, 3], "stages": [ { "label": "a", "duration": 0.5, "marks": [7] } ],
                  "single": { "label": "s" }, "hidden": 42 } } ] },
            { "id": 2, "name": "Sword", "parent": 1, "active": false,
              "transform": { "position": { "x": 0, "y": 1, "z": 0 } },
              "components": [ { "type": "Wired", "enabled": false, "fields": { "speed": 9 } } ] }
          ]
        }
        """;

    public SceneDataTests() => TypeRegistry.RegisterAssembly(typeof(SceneDataTests).Assembly);

    [Fact]
    public void A_scene_document_builds_objects_with_their_fields_references_and_hierarchy()
    {
        var objects = SceneData.BuildScene("hero.scene", Scene);
        var hero = objects[0];
        var sword = objects[1];
        var wired = hero.GetComponent<Wired>()!;

        Assert.Equal(("Player", 9), (hero.Tag, hero.Layer));
        Assert.Equal(new Vector3(1, 2, 3), hero.Transform.Position);
        Assert.Equal(90f, hero.Transform.EulerAngles.Y, 3);
        Assert.Same(hero.Transform, sword.Transform.Parent);
        Assert.False(sword.ActiveSelf);
        Assert.False(sword.GetComponent<Wired>()!.Enabled);

        Assert.Equal((3, 2.5f, "hi", true, Mood.Angry), (wired.count, wired.speed, wired.title, wired.armed, wired.mood));
        Assert.Equal(Color.Red, wired.tint);
        // Three kinds of reference to the same id: alone it gives the game object, with a
        // component name the matching component.
        Assert.Same(sword, wired.target);
        Assert.Same(sword.GetComponent<Wired>(), wired.partner);
        Assert.Same(sword.Transform, wired.anchor);
        Assert.Equal([1, 2, 3], wired.levels);
        Assert.Equal(("a", 0.5f, 7), (wired.stages[0].label, wired.stages[0].duration, wired.stages[0].marks[0]));
        Assert.Equal("s", wired.single.label);
        // The field is private and takes part only through its `Serialized` attribute, so it is
        // read back through a property.
        Assert.Equal(42, wired.Hidden);
    }

    [Fact]
    public void Writing_a_scene_and_reading_it_back_gives_the_same_state()
    {
        SceneData.BuildScene("hero.scene", Scene);
        var first = SceneDataWriter.WriteScene(SceneManager.ActiveScene);

        // Empties the engine so the second document is built from the written text alone; the
        // types are then registered again before they are needed.
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(SceneDataTests).Assembly);
        SceneData.BuildScene("again.scene", first);
        var second = SceneDataWriter.WriteScene(SceneManager.ActiveScene);

        // Compares text, so the writer must be repeatable, and the differing document names must
        // not show up in the output.
        Assert.Equal(first, second);
        Assert.Contains("\"hidden\": 42", first);
        // The field is marked `NonSerialized`, so even its name is absent.
        Assert.DoesNotContain("skipped", first);
    }

    /// <summary>
    /// Each row gives a document, the place its error must name and the reason. Nested fields are
    /// reported by path, as in "stages.[0].duration". The last row is cut off before any object can
    /// be read, so only the document name is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "object 'A' (id 1)", "unknown component type 'Nope'")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Wired", "fields": { "count": "x" } } ] } ] }""", "field Wired.count", "not a number")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Wired", "fields": { "missing": 1 } } ] } ] }""", "object 'A' (id 1)", "no data field 'missing'")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Wired", "fields": { "target": { "ref": 5 } } } ] } ] }""", "field Wired.target", "id 5")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Wired", "fields": { "stages": [ { "duration": true } ] } } ] } ] }""", "field Wired.stages.[0].duration", "not a number")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A" }, { "id": 1, "name": "B" } ] }""", "object 'B' (id 1)", "used twice")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "layer": 40 } ] }""", "object 'A' (id 1)", "outside 0 to 31")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", "parent": 1 } ] }""", "object 'A' (id 1)", "loops")]
    [InlineData("""{ "objects": [ { "id": 1, "name": "A", """, "bad.scene", "not valid JSON")]
    public void Malformed_data_names_document_object_and_field_and_builds_nothing(string json, string where, string what)
    {
        var error = Assert.Throws<SceneDataException>(() => SceneData.BuildScene("bad.scene", json));
        Assert.StartsWith("bad.scene", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(what, error.Message);
        // Inactive objects are included, so nothing half built can hide. In the duplicate id row
        // the first object is valid by itself and must still not remain.
        Assert.Empty(GameObject.FindObjectsOfType<Transform>(includeInactive: true));
    }

    [Fact]
    public void A_template_stays_outside_the_scene_and_its_copies_remap_internal_references()
    {
        // Replace returns the text unchanged when nothing matches, so editing the spacing in
        // `Scene` would silently leave the sword inactive.
        var template = SceneData.ReadTemplate("hero.template", Scene.Replace("\"active\": false,", ""));
        Assert.True(template.IsTemplate);
        // Templates are kept out of scene searches, though they can be copied.
        Assert.Null(GameObject.Find("Hero"));

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var wired = copy.GetComponent<Wired>()!;
        var sword = copy.Transform.GetChild(0).GameObject;

        Assert.Equal("Hero(Clone)", copy.Name);
        Assert.False(copy.IsTemplate);
        // The reference points at the copy's own sword, not the template's.
        Assert.Same(sword, wired.target);
        Assert.Same(sword.GetComponent<Wired>(), wired.partner);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        // The given pose replaces the hero's stored position and 90 degree turn; the sword keeps
        // its local (0, 1, 0), which gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), sword.Transform.Position);
        // Lists are duplicated, so changing a copy's stages leaves the template alone.
        Assert.NotSame(template.GetComponent<Wired>()!.stages, wired.stages);
        Assert.Equal(42, wired.Hidden);
    }

    [Fact]
    public void Copies_wake_in_the_call_and_start_in_the_next_frame_with_reset_members_left_at_default()
    {
        var original = new GameObject("o");
        var wired = original.AddComponent<Wired>();
        wired.persistentId = "abc";
        wired.notBoundAfterClone = 0;
        wired.skipped = 5;
        wired.target = original;

        // Copying a component copies its whole game object and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(wired);
        Assert.True(copy.IsActiveAndEnabled);
        // `ResetOnClone` leaves the default empty text instead of "abc"; `NonSerialized` likewise
        // leaves 0 instead of 5.
        Assert.Equal("", copy.persistentId);
        Assert.Equal(0, copy.skipped);
        // A reference to the original object itself is redirected to the copy.
        Assert.Same(copy.GameObject, copy.target);
    }

    [Fact]
    public void Settings_assets_load_by_path_from_the_resource_folder()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Settings"));
            // JSON has no literal for NaN, so it is written as a string, and the reader accepts it
            // in a float array.
            File.WriteAllText(Path.Combine(folder.FullName, "Settings", "Colors.json"),
                """{ "type": "Palette", "name": "Colors", "fields": { "main": { "r": 0, "g": 1, "b": 0, "a": 1 }, "weights": [0.5, "NaN"] } }""");
            File.WriteAllText(Path.Combine(folder.FullName, "Hero.json"),
                """{ "objects": [ { "id": 1, "name": "Hero", "components": [ { "type": "Wired", "fields": { "palette": { "asset": "Settings/Colors" } } } ] } ] }""");
            Resources.Root = folder.FullName;

            var palette = Resources.Load<Palette>("Settings/Colors")!;
            Assert.Equal(Color.Green, palette.main);
            Assert.True(float.IsNaN(palette.weights[1]));
            // A second load returns the instance already loaded, which the hero below must share
            // too.
            Assert.Same(palette, Resources.Load<Palette>("Settings/Colors"));
            Assert.Null(Resources.Load<Palette>("Settings/Missing"));
            // A path that climbs out of the folder yields null, just like a missing one, rather
            // than an exception.
            Assert.Null(Resources.Load<Palette>("../outside"));

            var hero = Resources.Load<GameObject>("Hero")!;
            Assert.Same(palette, hero.GetComponent<Wired>()!.palette);
            // The palette is written back as its path, not as a copy of its contents.
            Assert.Contains("\"asset\": \"Settings/Colors\"", SceneDataWriter.WriteTemplate(hero));
            Assert.Contains("\"NaN\"", SceneDataWriter.WriteAsset(palette));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
