/*
 * Times opening a bundle file from disk and unloading it again, against a file that the setup
 * writes once into a temporary folder of its own.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Storage;

/// Opening (and checking) a 10 MB bundle, then closing it.
public class BundleOpenBench
{
    string folder = "";
    string path = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lumenforge-bench", Guid.NewGuid().ToString("N"));
        path = Path.Combine(folder, "models" + ContentBundle.FileExtension);
        var random = new Random(3);
        var writer = new ContentBundleWriter("models", "1");
        for (int i = 0; i < 200; i++)
        {
            writer.AddText($"Model{i}", BundleEntryKind.Template, $"{{\"name\":\"Model{i}\",\"pad\":\"{new string('x', 1000)}\"}}");
        }
        for (int i = 0; i < 10; i++)
        {
            // Ten clips of 1,000,000 bytes make up nearly all of the size; the 200 texts add only
            // about 0.2 MB. The fixed seed gives the same clip bytes in each run.
            var clip = new byte[1_000_000];
            random.NextBytes(clip);
            writer.Add($"Clip{i}", BundleEntryKind.Clip, clip);
        }
        writer.WriteTo(path);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void OpenTenMegabytes() => ContentBundle.Open(path)!.Unload(unloadLoadedAssets: false);
}
