/*
 * Starts the service addresses from options and checks what the rest of the game then sees: the
 * room server's address in the settings and the realtime facade, and the problem text when scene
 * content can't be packed. ServiceAddresses.Start comes first and GameBoot.UseServices hands its
 * result on, so the assertions read global state only after both. That state is shared, which is
 * why GameLoop.Reset runs before and after each test.
 */
using Engine;
using Engine.Tests;
using Game.Frontend;
using Realtime;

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

    [Theory]
    [InlineData("10.0.0.7:6000")]
    [InlineData(null)]
    public async Task The_room_server_given_or_embedded_reaches_the_settings_and_the_realtime_facade(string? given)
    {
        var options = new AppOptions
        {
            ContentAddress = new Uri("http://127.0.0.1:1/"),
            BackendAddress = new Uri("http://127.0.0.1:2/"),
            RoomAddress = given,
        };

        await using var services = ServiceAddresses.Start(options, contentFolder: "unused");
        GameBoot.UseServices(services);

        // With no address given, only the port is open: it is read back from the parsed address,
        // and the host must still be 127.0.0.1.
        Assert.NotNull(services.Room);
        Assert.True(ServerAddress.TryParse(services.Room, out var room));
        Assert.Equal(given ?? $"127.0.0.1:{room.Port}", services.Room);
        Assert.Equal(services.Room, GameSettings.Current.roomServerAddress);
        Assert.Equal(services.Room, RealtimeNetwork.ServerAddress);
    }

    [Fact]
    public void Scene_data_may_name_the_network_view_once_the_game_is_prepared()
    {
        GameBoot.Prepare(ContentFolder.Locate());

        Assert.Equal(typeof(Realtime.Views.NetworkView), TypeRegistry.Find("NetworkView"));
    }

    [Fact]
    public async Task Content_that_cannot_be_packed_reaches_the_boot_screen_with_the_file_named()
    {
        var content = folder.File("content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // Cut-off JSON makes packing fail on this one file, whose name the settings' problem text
        // must then carry.
        File.WriteAllText(Path.Combine(content, "scenes", "MainMenu.json"), "{ broken");
        var (options, _) = AppOptions.Parse(["--backend", "http://127.0.0.1:9/", "--room", "127.0.0.1:9"]);

        await using var services = ServiceAddresses.Start(options!, content);
        GameBoot.UseServices(services);

        Assert.Null(services.Content);
        Assert.Contains("MainMenu.json", GameSettings.Current.contentServerProblem);
    }
}
