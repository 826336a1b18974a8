using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Core;

namespace Bench.Framework;

/// <summary>Saving and loading a profile of 100 savable objects holding 1,000 variables on the SQLite preference store.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    static readonly string[] names = [.. Enumerable.Range(0, 10).Select(i => $"v{i}")];

    readonly List<LocalVariables> holders = [];
    string folder = "";
    SaveLoadManager manager = null!;
    int changes;

    [GlobalSetup]
    public void SetUp()
    {
        GameLoop.Reset();
        folder = Directory.CreateTempSubdirectory().FullName;
        Preferences.Use(SqlitePreferenceStore.Open(Path.Combine(folder, "preferences.db")));
        DatabaseGeneral.Load().saveScenes = false;
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        manager = SaveLoadManager.Instance!;
        for (int o = 0; o < 100; o++)
        {
            var holder = new GameObject($"holder{o}");
            var locals = holder.AddComponent<LocalVariables>();
            locals.references = [.. names.Select((name, i) =>
            {
                var carrier = holder.AddComponent<MBVariable>();
                carrier.variable = new Variable(name, Variable.DataType.Number, i, true);
                return carrier;
            })];
            holders.Add(locals);
        }
        GameLoop.RunFrame(0.016f);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        GameLoop.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "save a profile: 100 objects, 1,000 variables")]
    public void Save() => manager.Save(1);

    [Benchmark(Description = "save a profile after every one of its 1,000 variables changed")]
    public void SaveChanged()
    {
        changes++;
        foreach (var locals in holders)
        {
            foreach (var name in names)
            {
                locals.Get(name)!.Update(changes);
            }
        }
        manager.Save(1);
    }

    [Benchmark(Description = "load a profile: 100 objects, 1,000 variables")]
    public void Load() => manager.Load(1);
}
