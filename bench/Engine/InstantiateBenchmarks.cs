using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Copying a 50-object template with a component on every object; divide by 50 for the cost per object.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    GameObject template = null!;
    int made;

    [GlobalSetup]
    public void SetUp()
    {
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(InstantiateBenchmarks).Assembly);
        var objects = string.Join(",", Enumerable.Range(1, 50).Select(Entry));
        template = SceneData.ReadTemplate("bench.template", $$"""{ "objects": [ {{objects}} ] }""");
    }

    [Benchmark(Description = "instantiate a 50-object template", OperationsPerInvoke = 1)]
    public GameObject Instantiate()
    {
        var copy = EngineObject.Instantiate(template);
        if (++made % 200 == 0)
        {
            // Keep the scene from growing without bound.
            GameLoop.Reset();
        }
        return copy;
    }

    static string Entry(int id)
    {
        var parent = id > 1 ? $"\"parent\": {(id - 1) / 3 + 1}," : "";
        return $$"""{ "id": {{id}}, "name": "part{{id}}", {{parent}} "components": [ { "type": "Part", "fields": { "speed": {{id}}, "next": { "ref": {{id % 50 + 1}} } } } ] }""";
    }

    public sealed class Part : Behaviour
    {
        public float speed;
        public GameObject? next;
        public string label = "part";
    }
}
