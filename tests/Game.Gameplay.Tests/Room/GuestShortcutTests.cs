/*
 * Takes the guest shortcut from the main menu into the mission, with a room server started for the
 * test. It stores a character choice, loads the menu, waits for its login object, plays as guest
 * and then waits until the hub reports an active local player.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using Realtime;

namespace Game.Gameplay.Tests.Room;

public sealed class GuestShortcutTests
{
    [Fact]
    public async Task The_offline_guest_shortcut_of_the_menu_reaches_the_mission_on_an_embedded_room_server()
    {
        await using var fixture = await MissionFixture.StartAsync();
        using var room = MissionFixture.AfterTheBoot();
        // Must be stored before the mission creates the player: choice 2 is what yields the
        // PlayerRun-Run object checked at the end.
        DataGame.SaveCharacterSelect(2);
        SceneManager.LoadScene(LoadScenes.MAIN_MENU);
        MissionFixture.RunUntil(() => Login.instance is not null);

        Login.instance!.PlayAsGuest();
        MissionFixture.RunUntil(() => Connection.instantiate is { playerLocalActive: true });

        Assert.Equal("Morrowvane3", SceneManager.ActiveScene.Name);
        Assert.StartsWith("Guest_", DataPlayers.userName, StringComparison.Ordinal);
        Assert.True(RealtimeNetwork.InRoom);
        Assert.Equal("PlayerRun-Run(Clone)", Connection.instantiate!.playerLocal!.GameObject.Name);
    }
}
