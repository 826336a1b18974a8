using Engine;

namespace Game.Gameplay.Tests.Support;

/// <summary>The mission on a loopback room server with scripted input, once the local mercenary stands in it.</summary>
public sealed record SpawnedMission(MissionFixture Fixture, Realtime.Server.RoomServerHost Room, ScriptedInput Input, Connection Hub) : IAsyncDisposable
{
    /// <summary>Loads the mission, with the mercenary <paramref name="mercenary"/> chosen (on a phone when <paramref name="mobile"/>), and runs it until the player is created.</summary>
    public static async Task<SpawnedMission> StartAsync(int mercenary = 0, bool mobile = false)
    {
        var fixture = await MissionFixture.StartAsync();
        var room = MissionFixture.AfterTheBoot();
        var input = new ScriptedInput();
        Engine.Input.UseSource(input);
        Game.Frontend.DataGame.SaveCharacterSelect(mercenary);
        Engine.Input.IsMobilePlatform = mobile;
        var hub = MissionFixture.LoadMission();
        MissionFixture.RunUntil(() => hub.playerLocalActive);
        return new SpawnedMission(fixture, room, input, hub);
    }

    public async ValueTask DisposeAsync()
    {
        Room.Dispose();
        await Fixture.DisposeAsync();
    }
}
