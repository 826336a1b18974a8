/*
 * Turns the command line into one immutable options record, or into an error message when
 * something in it is wrong. Parse walks the arguments once, copying the record with each option's
 * change, and passes option values through small checkers that throw FormatException on bad input.
 * Parse catches that and returns its message, so the caller gets a tuple rather than an exception.
 * Rules that span two options are checked after the walk. FrameLimit then merges the frame count,
 * the headless default and the screenshot frame into one stopping point for the run.
 */
using System.Globalization;

namespace Lumenforge.App;

/// <summary>The command line of the game: service addresses, window, headless run, screenshot, first scene, frame rate.</summary>
internal sealed record AppOptions
{
    /// <summary>
    /// The defaults and scene names in this text are typed by hand, so a change to
    /// DefaultHeadlessFrames, ScreenshotFrame, BuiltInScenes or the options Parse accepts needs the
    /// same change here.
    /// </summary>
    public const string Usage = """
        Usage: Lumenforge [options]
          --content URL         content server address (default: the embedded one)
          --backend URL         backend address (default: the embedded one)
          --room HOST:PORT      room server address (default: the embedded one)
          --window WIDTHxHEIGHT window size (default 1280x720)
          --headless [FRAMES]   run without a window for FRAMES frames (default 600)
          --frames N            stop after N frames
          --screenshot PATH     save a PNG of frame N (see --screenshot-frame) and stop after it
          --screenshot-frame N  the frame to save (default 60)
          --scene NAME          the first scene (default Boot; Test and Stress are renderer test scenes, Characters a walking ground)
                                Behavior: a guard that patrols, sees the player, chases and gives up
                                Inventory: the player's goods, a chest and a trader, run by scene triggers
                                Melee: a sword duel with trails, blocks and poise bars
                                Traversal: a climbing course with a wall, a vault, a grappling rope and a zip line
                                Movement2D, RigidCharacter, FollowCamera2D, IK and Paths2D show the gameplay kits
                                Visuals shows particles, skinning, video and shadows; VisualsWithoutParticles the same without particles
                                Mission: straight into the mission "Morrowvane3", past the boot and the menu
                                PlayerRoom: the player's controller, attacks, skills, weapon switch, death and revival
                                FighterRoom: a sword fighter, a gunner and an advance fighter to fight, on ground with a gap
                                TutorialStart: straight into the tutorial "Tutorial", past the boot and the menu
                                SideScroller: the side-scroller prototype's fighter, dashing platformer and test launch
                                BossRoom: the stationary boss descends and fights four players; its generators can be destroyed
                                Dummy: a training dummy the sword (K) and the gun (mouse) hurt, until it shatters
                                MissionSparring: the mission with an enemy that strikes the mercenary until it dies and revives
                                MissionPhone: the mission as on a phone, with the on-screen sticks and buttons
                                MissionFighter: the mission with the mercenary in the first room and a sword fighter coming for it
                                MissionHunter: the mission with the mercenary in the first room and the glowing hunter blinking in
                                MissionBeam: as MissionFighter with Alize (stored as the chosen mercenary), whose gun fire chains an electric beam
                                MissionTour: the mission walked by a scripted mercenary from the start door to the final teleporter
          --fps N               frames per second to hold; 0 for as fast as possible (default: the display's rate)
          --speed N             run the game clock N times as fast as real time, from 0.1 to 10 (default 1)
          --input-script PATH   play the timed key, button, pointer and axis events of a text file as the input
          --play-tutorial       play by itself from the main menu through the tutorial to its final screen, then stop
          --shots FOLDER        with --play-tutorial in a window: save a PNG of each moment it reaches into FOLDER
          --help                show this text
        """;

    /// <summary>
    /// Ends a headless run that was given no frame count. HeadlessRunner steps 1/60 s of game time
    /// a frame, so 600 frames are 10 seconds.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>How to run the game in a window on a machine without a display.</summary>
    public const string VirtualDisplayCommand = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project app -c Release";

    /// <summary>
    /// Null when not given. Parse lets in only absolute http or https addresses.
    /// </summary>
    public Uri? ContentAddress { get; init; }
    public Uri? BackendAddress { get; init; }
    /// <summary>
    /// Holds the HOST:PORT text as typed, with the brackets of an IPv6 host, once HostAndPort has
    /// accepted it.
    /// </summary>
    public string? RoomAddress { get; init; }
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public bool Headless { get; init; }
    /// <summary>
    /// Null until --frames or a count after --headless sets it; both write here, so the later one
    /// on the command line wins.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// In a window, with a screenshot path and no frame count, this is also the frame at which the
    /// run stops.
    /// </summary>
    public int ScreenshotFrame { get; init; } = 60;
    /// <summary>
    /// Parse accepts any non-blank name, because the scenes are not registered yet; the program
    /// checks it against SceneRegistry later.
    /// </summary>
    public string Scene { get; init; } = BuiltInScenes.Boot;
    /// <summary>
    /// Null and 0 differ: null leaves the rate to the runner, 0 turns pacing off. A headless run
    /// looks only for 0 and otherwise keeps to 60 frames a second.
    /// </summary>
    public int? TargetFps { get; init; }
    /// <summary>
    /// Becomes Time.TimeScale; Parse keeps it within 0.1 to 10, so the command line cannot stop the
    /// clock with 0.
    /// </summary>
    public float Speed { get; init; } = 1f;
    public string? InputScriptPath { get; init; }
    public bool PlayTutorial { get; init; }
    /// <summary>
    /// Parse refuses this without PlayTutorial, since the tutorial pilot supplies the moments that
    /// name the pictures.
    /// </summary>
    public string? ShotsFolder { get; init; }
    /// <summary>
    /// Does not end parsing: a bad option after --help still gives an error instead of the help.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Frames to run before stopping: the frame count asked for, else the screenshot's frame, else none.</summary>
    public int? FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : ScreenshotPath is null ? null : ScreenshotFrame);

    /// <summary>The options, or the message that says what is wrong with the command line.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so a repeated option keeps its
        // last value.
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option. At the
            // end of the arguments it gives null, which Text reports as a missing value.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            try
            {
                // The count after --headless is optional, so the next argument is looked at before
                // it is taken. "--headless 120" takes 120 as Frames, while "--headless --fps 0"
                // leaves --fps for the next turn and keeps any Frames set earlier.
                options = arg switch
                {
                    "--content" => options with { ContentAddress = HttpAddress(arg, Next()) },
                    "--backend" => options with { BackendAddress = HttpAddress(arg, Next()) },
                    "--room" => options with { RoomAddress = HostAndPort(arg, Next()) },
                    "--window" => WithWindow(options, arg, Next()),
                    "--headless" => options with
                    {
                        Headless = true,
                        Frames = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                            ? Count(arg, Next(), minimum: 1)
                            : options.Frames,
                    },
                    "--frames" => options with { Frames = Count(arg, Next(), minimum: 1) },
                    "--screenshot" => options with { ScreenshotPath = PngPath(arg, Next()) },
                    "--screenshot-frame" => options with { ScreenshotFrame = Count(arg, Next(), minimum: 1) },
                    "--scene" => options with { Scene = Text(arg, Next()) },
                    "--fps" => options with { TargetFps = Count(arg, Next(), minimum: 0) },
                    "--speed" => options with { Speed = Factor(arg, Next()) },
                    "--input-script" => options with { InputScriptPath = Text(arg, Next()) },
                    "--play-tutorial" => options with { PlayTutorial = true },
                    "--shots" => options with { ShotsFolder = Text(arg, Next()) },
                    "--help" or "-h" => options with { Help = true },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException e)
            {
                // The first bad option ends parsing, and the options read so far are dropped.
                return (null, e.Message);
            }
        }
        // Checked after the loop so that order does not matter: --shots may come before or after
        // --play-tutorial.
        return options switch
        {
            { PlayTutorial: true, InputScriptPath: not null } => (null, "--play-tutorial and --input-script both give the input: choose one."),
            { ShotsFolder: not null, PlayTutorial: false } => (null, "--shots needs --play-tutorial."),
            _ => (options, null),
        };
    }

    /// <summary>
    /// The other checkers call this first, so a missing or blank value gets the same message
    /// everywhere and they parse only real text.
    /// </summary>
    static string Text(string option, string? value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a value.") : value;

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-5", "+5" and "1,000" fail, as does a number too
    /// big for int. The minimum decides about zero: "0" passes for --fps and fails for --frames.
    /// </summary>
    static int Count(string option, string? value, int minimum) =>
        int.TryParse(Text(option, value), NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count >= minimum
            ? count
            : throw new FormatException($"{option} needs a whole number of at least {minimum}, not '{value}'.");

    /// <summary>
    /// Only digits and a decimal point are allowed, read the same in every locale: "0.5" passes,
    /// "0,5" and "1e1" do not. Both ends of the range are included.
    /// </summary>
    static float Factor(string option, string? value) =>
        float.TryParse(Text(option, value), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float factor) && factor is >= 0.1f and <= 10f
            ? factor
            : throw new FormatException($"{option} needs a number from 0.1 to 10, not '{value}'.");

    /// <summary>
    /// The scheme test is needed besides the absolute one: "localhost:8080" parses as an absolute
    /// address whose scheme is "localhost", and is refused here.
    /// </summary>
    static Uri HttpAddress(string option, string? value) =>
        Uri.TryCreate(Text(option, value), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : throw new FormatException($"{option} needs an http:// or https:// address, not '{value}'.");

    static string HostAndPort(string option, string? value)
    {
        var text = Text(option, value);
        // The last colon is the separator because an IPv6 host has colons of its own: "[::1]:7777"
        // splits into "[::1]" and 7777.
        int colon = text.LastIndexOf(':');
        // The index must be above 0, which refuses both a missing colon (-1) and an empty host
        // (0), and must be tested first because the host is sliced with it. The brackets are
        // trimmed only for the host check.
        bool valid = colon > 0
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            && port is > 0 and <= 65535
            && Uri.CheckHostName(text[..colon].Trim('[', ']')) != UriHostNameType.Unknown;
        return valid ? text : throw new FormatException($"{option} needs HOST:PORT, not '{value}'.");
    }

    static string PngPath(string option, string? value)
    {
        // Only the ending is checked, in any letter case; whether the folder exists is not looked
        // at here.
        var path = Text(option, value);
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : throw new FormatException($"{option} needs a path ending in .png, not '{path}'.");
    }

    static AppOptions WithWindow(AppOptions options, string option, string? value)
    {
        // "1280x720" gives exactly two parts; "1280" gives one and "1x2x3" three, and both are
        // refused. Width and height are set together or not at all.
        var parts = Text(option, value).Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384)
        {
            return options with { Width = width, Height = height };
        }
        throw new FormatException($"{option} needs WIDTHxHEIGHT between 64 and 16384, not '{value}'.");
    }
}
