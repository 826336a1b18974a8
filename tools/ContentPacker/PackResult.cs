namespace ContentPacker;

/// <summary>What a pack wrote: the content version and the full path of every file, the version file last.</summary>
public sealed record PackResult(string Version, IReadOnlyList<string> Files);
