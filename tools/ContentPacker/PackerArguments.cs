namespace ContentPacker;

/// <summary>The packer's command line: the content folder, the output folder and an optional version.</summary>
internal sealed record PackerArguments
{
    public const string Usage = "Usage: ContentPacker [--content DIR] [--out DIR] [--version VERSION]   (defaults: content, out/content, derived)";

    public string Content { get; init; } = "content";
    public string Output { get; init; } = "out/content";
    public string? Version { get; init; }

    /// <summary>The arguments read, or the one line that says which argument is wrong.</summary>
    public static (PackerArguments? Arguments, string? Error) Parse(IReadOnlyList<string> args)
    {
        var parsed = new PackerArguments();
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--content" or "--out" or "--version"))
            {
                return (null, $"Unknown argument '{name}'.");
            }
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                return (null, $"{name} needs a value.");
            }
            var value = args[++i];
            parsed = name switch
            {
                "--content" => parsed with { Content = value },
                "--out" => parsed with { Output = value },
                _ => parsed with { Version = value },
            };
        }
        return (parsed, null);
    }
}
