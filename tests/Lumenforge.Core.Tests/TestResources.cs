/*
 * Gives a test its own resource root on disk, filled with JSON assets. Creating the object
 * redirects Resources.Root, so it must exist before the code under test loads anything, and
 * disposing it deletes the folder.
 */
using Engine;

namespace Lumenforge.Core.Tests;

/// <summary>A temporary resource folder for one test, with helpers that write framework settings assets into it.</summary>
public sealed class TestResources : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public TestResources()
    {
        Resources.Root = folder.FullName;
        // Assets name their classes in text, such as SOVariable, so these assemblies are
        // registered before any asset is read.
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        TypeRegistry.RegisterAssembly(typeof(TestResources).Assembly);
    }

    public void Write(string path, string json)
    {
        var file = Path.Combine(folder.FullName, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        // Without this, an asset loaded earlier could hide the text just written.
        Resources.ClearCache();
    }

    /// <summary>Writes the variables database with one global variable per entry (value as JSON, in its slot).</summary>
    public void GlobalVariables(params (string Name, Variable.DataType Type, string Slot, string Value)[] variables)
    {
        var references = new List<string>();
        // Files are numbered by the references so far: Globals/0, Globals/1 and so on. The value
        // goes in as raw JSON, so a string needs its own quotes.
        foreach (var (name, type, slot, value) in variables)
        {
            var path = $"Globals/{references.Count}";
            Write(path, $$"""
                { "type": "SOVariable", "fields": { "variable": { "name": "{{name}}", "type": {{(int)type}}, "{{slot}}": { "value": {{value}} } } } }
                """);
            references.Add($$"""{ "asset": "{{path}}" }""");
        }
        Write("Globals/All", $$"""{ "type": "GlobalVariables", "fields": { "references": [ {{string.Join(",", references)}} ] } }""");
        Write("Lumenforge/Databases/DatabaseVariables", """{ "type": "DatabaseVariables", "fields": { "variables": { "asset": "Globals/All" } } }""");
    }

    public void Dispose() => folder.Delete(recursive: true);
}
