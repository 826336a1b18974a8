using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Core;

namespace Bench.Framework;

/// <summary>The damage hand-off path: a local write and read on a victim with 20 locals, globals, and list use.</summary>
[MemoryDiagnoser]
public class VariableBenchmarks
{
    GameObject victim = null!;
    ListVariables list = null!;

    [GlobalSetup]
    public void SetUp()
    {
        GameLoop.Reset();
        victim = new GameObject("victim");
        var locals = victim.AddComponent<LocalVariables>();
        locals.references = [.. Enumerable.Range(0, 20).Select(i =>
        {
            var carrier = victim.AddComponent<MBVariable>();
            carrier.variable = new Variable($"local{i}", Variable.DataType.Number, i, true);
            return carrier;
        })];
        WriteGlobalDatabase();
        GlobalVariablesManager.InitializeOnLoad();
        list = new GameObject("list").AddComponent<ListVariables>();
        list.type = Variable.DataType.Number;
        GameLoop.RunFrame(0.016f);
    }

    static void WriteGlobalDatabase()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var databases = Path.Combine(folder, "Lumenforge", "Databases");
        Directory.CreateDirectory(databases);
        File.WriteAllText(Path.Combine(folder, "score.json"),
            """{ "type": "SOVariable", "fields": { "variable": { "name": "score", "type": 2 } } }""");
        File.WriteAllText(Path.Combine(folder, "globals.json"),
            """{ "type": "GlobalVariables", "fields": { "references": [ { "asset": "score" } ] } }""");
        File.WriteAllText(Path.Combine(databases, "DatabaseVariables.json"),
            """{ "type": "DatabaseVariables", "fields": { "variables": { "asset": "globals" } } }""");
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        Resources.Root = folder;
    }

    [Benchmark(Description = "SetLocal + GetLocal on a victim with 20 locals")]
    public object? LocalPair()
    {
        VariablesManager.SetLocal(victim, "local17", 12);
        return VariablesManager.GetLocal(victim, "local17");
    }

    [Benchmark(Description = "SetGlobal + GetGlobal")]
    public object? GlobalPair()
    {
        VariablesManager.SetGlobal("score", 3f);
        return VariablesManager.GetGlobal("score");
    }

    [Benchmark(Description = "list push then iterate to the end")]
    public float ListPushIterate()
    {
        list.Push(1f, ListVariables.Position.Last);
        if (list.Count > 64)
        {
            VariablesManager.ListClear(list);
        }
        float sum = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            sum += (float)list.Get(ListVariables.Position.Next)!.Get()!;
        }
        return sum;
    }
}
