/*
 * Parses the arguments once, in the constructor, and then answers lookups. Any option name is
 * accepted here; CommandCheck compares Names with what the command takes. Values stay text until
 * IntOption converts them. Missing or malformed input raises ArgumentException, whose message
 * Program prints before it exits with 2.
 */
namespace BackendServer;

// Splits arguments into positional words, "--name value" options and bare "--flag" switches.
sealed class CommandLine
{
    /// <summary>
    /// Names listed here stand alone. Any other "--name" takes the argument after it, so a new
    /// switch left out of this set would swallow the next word.
    /// </summary>
    static readonly HashSet<string> switches = ["unique", "help"];

    readonly Dictionary<string, string> options = new(StringComparer.Ordinal);
    readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public CommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Words.Add(args[i]);
                continue;
            }
            var name = args[i][2..];
            if (switches.Contains(name))
            {
                flags.Add(name);
            }
            else if (i + 1 < args.Count)
            {
                // Advancing i keeps the value from being read again as a word: "--limit 5 outbox"
                // leaves only "outbox" in Words. A repeated option keeps its last value.
                options[name] = args[++i];
            }
            else
            {
                throw new ArgumentException($"--{name} needs a value.");
            }
        }
    }

    public List<string> Words { get; } = [];

    /// <summary>The names of every option and switch given, without their dashes.</summary>
    public IEnumerable<string> Names => options.Keys.Concat(flags);

    public string Option(string name, string fallback) => options.GetValueOrDefault(name, fallback);

    public string? Option(string name) => options.GetValueOrDefault(name);

    /// <summary>
    /// The fallback is used only when the option is absent. Text that is not a number, or does not
    /// fit an int, is an error.
    /// </summary>
    public int IntOption(string name, int fallback) =>
        options.TryGetValue(name, out var text)
            ? int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new ArgumentException($"--{name} must be a whole number.")
            : fallback;

    public bool Flag(string name) => flags.Contains(name);

    /// <summary>The positional word at <paramref name="index"/>, or a clear error naming what was expected.</summary>
    public string Word(int index, string what) =>
        index < Words.Count ? Words[index] : throw new ArgumentException($"Missing {what}.");
}
