using Engine;
using Engine.Tests;
using Game.Frontend;

namespace Lumenforge.App.Tests;

public sealed class ServiceAddressesTests : IDisposable
{
    readonly TempFolder folder = new();

    public ServiceAddressesTests()
    {
        GameLoop.Reset();
        PersistentData.Path = folder.File("data");
    }

    public void Dispose()
    {
        GameLoop.Reset();
        folder.Dispose();
    }

    [Fact]
    public async Task Content_that_cannot_be_packed_reaches_the_boot_screen_with_the_file_named()
    {
        var content = folder.File("content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "MainMenu.json"), "{ broken");
        var (options, _) = AppOptions.Parse(["--backend", "http://127.0.0.1:9/", "--room", "127.0.0.1:9"]);

        await using var services = ServiceAddresses.Start(options!, content);
        GameBoot.UseServices(services);

        Assert.Null(services.Content);
        Assert.Contains("MainMenu.json", GameSettings.Current.contentServerProblem);
    }
}
