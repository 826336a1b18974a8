/*
 * Runs the game from command line to exit code. Options, folder, display and input script are
 * checked first, so a bad start ends before the content is prepared or services begin. Then come
 * the game's set-up, scene registration, services and first scene, and the frame loop runs
 * headless or in a window. Exit code 0 means success, 1 a failed run or unusable data folder, 2 a
 * start refused for its options or missing display.
 */
using System.Globalization;
using Desktop;
using Engine;
using Game.Gameplay;
using Lumenforge.App;

var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

if (PersistentFolderCheck.Problem() is { } folderProblem)
{
    Console.Error.WriteLine(folderProblem);
    return 1;
}
if (!options.Headless && DisplayCheck.Problem() is { } displayProblem)
{
    Console.Error.WriteLine($"{displayProblem} Run with --headless FRAMES, or under a virtual display: {AppOptions.VirtualDisplayCommand}");
    return 2;
}
InputScript? script = null;
if (options.InputScriptPath is { } scriptPath)
{
    try
    {
        script = InputScript.Load(scriptPath);
    }
    catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"--input-script: {e.Message}");
        return 2;
    }
}

using var signals = ShutdownSignals.Listen();
var contentFolder = ContentFolder.Locate();
GameBoot.Prepare(contentFolder);
BuiltInScenes.Register(contentFolder);
// Must follow Register, which fills the registry, and comes before the services start, so a
// mistyped name starts none.
if (!SceneRegistry.Contains(options.Scene))
{
    Console.Error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", SceneRegistry.Names.Order())}.");
    return 2;
}
var pilot = options.PlayTutorial ? new TutorialPilot(quitWhenDone: true) : null;
// Parse refuses both together, so at most one is set; null leaves the input source alone in a
// headless run.
IInputSource? scriptedInput = (IInputSource?)pilot ?? script;
// Disposed when the program returns, after the frame loop and before the signals declared earlier.
await using var services = ServiceAddresses.Start(options, contentFolder);
GameBoot.UseServices(services);
SceneManager.LoadScene(options.Scene);
Time.TimeScale = options.Speed;

var result = options.Headless
    ? HeadlessRunner.Run(options, scriptedInput)
    : DesktopPlatform.Run(new DesktopSettings
    {
        Width = options.Width,
        Height = options.Height,
        TargetFps = options.TargetFps,
        ContentRoot = contentFolder,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.ScreenshotFrame,
        FrameLimit = options.FrameLimit,
        InputSource = scriptedInput,
        // A script's events are timed in frames: step each frame by the same game time as a headless run.
        FrameSeconds = script is null ? null : HeadlessRunner.FrameSeconds,
        FrameShot = pilot is not null && options.ShotsFolder is { } shots
            ? () => pilot.Reached.TryDequeue(out var moment) ? Path.Combine(shots, moment + ".png") : null
            : null,
    });

if (!result.Opened)
{
    return 1;
}
Log.Info(string.Create(CultureInfo.InvariantCulture,
    $"Ran {result.Frames} frames of scene '{options.Scene}' in {result.Seconds:F2} s: {result.FramesPerSecond:F1} frames per second."));
// Running out of frames before the pilot finishes counts as failure.
if (pilot is { Finished: false })
{
    Console.Error.WriteLine($"The tutorial's autoplay did not reach its end in {result.Frames} frames.");
    return 1;
}
// ScreenshotSaved is null after a headless run, which counts as success; only false gives 1.
return result.ScreenshotSaved == false ? 1 : 0;
