using ContentPacker;

// Packs content/ into the served layout: game/versionBunddle.json and game/{version}/{android|windows}/{bundle}.
// Usage: ContentPacker [--content DIR] [--out DIR] [--version VERSION]   (defaults: content, out/content, derived)
string content = "content";
string output = "out/content";
string? version = null;
if (args.Length % 2 != 0)
{
    return Usage();
}
for (int i = 0; i < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": content = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        case "--version": version = args[i + 1]; break;
        default: return Usage();
    }
}

try
{
    var result = Packer.Pack(content, output, version);
    Console.WriteLine($"Packed version {result.Version} into {Path.GetFullPath(output)} ({result.Files.Count} files).");
    return 0;
}
catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("Usage: ContentPacker [--content DIR] [--out DIR] [--version VERSION]");
    return 2;
}
