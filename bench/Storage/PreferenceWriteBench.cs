/*
 * Times single int and string writes to a preference store opened in a temporary folder that is
 * removed afterwards.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Storage;

/// One preference write to the SQLite store, each its own transaction.
public class PreferenceWriteBench
{
    string folder = "";
    SqlitePreferenceStore store = null!;
    /// <summary>
    /// Both benchmarks advance this, so successive writes to a key carry different values.
    /// </summary>
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lumenforge-bench", Guid.NewGuid().ToString("N"));
        store = SqlitePreferenceStore.Open(Path.Combine(folder, Preferences.FileName));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first, since an open database file can block deleting its folder.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("loadSceneTime", counter++);

    [Benchmark]
    public void SetString() => store.SetString("DownloadedScene", (counter++).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
