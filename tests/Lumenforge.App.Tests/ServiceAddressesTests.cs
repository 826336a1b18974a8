using Engine;
using Game.Frontend;
using Realtime;

namespace Lumenforge.App.Tests;

public sealed class ServiceAddressesTests : IDisposable
{
    public ServiceAddressesTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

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
}
