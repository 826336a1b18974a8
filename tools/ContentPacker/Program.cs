/*
 * Hands the parsed command line to Packer.Pack and turns the outcome into an exit code: 0 when
 * packed, 2 for a bad argument, 1 when packing or file access fails.
 */
using ContentPacker;

// Packs content/ into the served layout: game/versionBunddle.json and game/{version}/{android|windows}/{bundle}.
var (arguments, error) = PackerArguments.Parse(args);
if (arguments is null)
{
    Console.Error.WriteLine($"{error} {PackerArguments.Usage}");
    return 2;
}

try
{
    var result = Packer.Pack(arguments.Content, arguments.Output, arguments.Version);
    Console.WriteLine($"Packed version {result.Version} into {Path.GetFullPath(arguments.Output)} ({result.Files.Count} files).");
    return 0;
}
catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
