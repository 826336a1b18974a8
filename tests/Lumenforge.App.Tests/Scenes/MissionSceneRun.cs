using Engine;
using Engine.Tests;
using Game.Gameplay;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>A mission test scene loaded as the program loads it: the game prepared, the embedded services started on a fresh persistent-data folder, scripted input, run headless until the local mercenary stands in it.</summary>
internal sealed class MissionSceneRun : IAsyncDisposable
{
    public const float Delta = 1f / 60f;

    // Frames a wait may take; each frame also leaves the services a moment to answer.
    const int WaitFrames = 60 * 40;

    readonly TempFolder folder;
    readonly ServiceAddresses services;

    MissionSceneRun(TempFolder folder, ServiceAddresses services, ScriptedInput input)
    {
        this.folder = folder;
        this.services = services;
        Input = input;
    }

    public ScriptedInput Input { get; }

    public static Connection Hub => Connection.instantiate!;

    public static AnimationsCustom Player => Hub.playerLocal!.GetComponent<AnimationsCustom>()!;

    public static MissionSceneRun Start(string scene)
    {
        GameLoop.Reset();
        var folder = new TempFolder();
        PersistentData.Path = folder.File("data");
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        GameBoot.Prepare(content);
        BuiltInScenes.Register(content);
        var input = new ScriptedInput();
        Engine.Input.UseSource(input);
        var services = ServiceAddresses.Start(new AppOptions(), content);
        GameBoot.UseServices(services);
        var run = new MissionSceneRun(folder, services, input);
        SceneManager.LoadScene(scene);
        Until(() => Connection.instantiate is { playerLocalActive: true }, "local mercenary in the mission");
        return run;
    }

    /// <summary>Runs frames until <paramref name="found"/> gives something, and returns it.</summary>
    public static T Until<T>(Func<T?> found, string what) where T : class
    {
        for (int frame = 0; frame < WaitFrames; frame++)
        {
            if (found() is { } result)
            {
                return result;
            }
            GameLoop.RunFrame(Delta);
            Thread.Sleep(1);
        }
        Assert.Fail($"no {what} after {WaitFrames} frames");
        return null;
    }

    public static void Until(Func<bool> done, string what) => Until(() => done() ? what : null, what);

    public async ValueTask DisposeAsync()
    {
        GameLoop.Reset();
        Game.Frontend.DataGame.inpause = true;
        await services.DisposeAsync();
        folder.Dispose();
    }
}
