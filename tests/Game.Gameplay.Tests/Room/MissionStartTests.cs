/*
 * Loads the mission the way the menu does and checks the state the player finds on arrival. The
 * test releases the scene bundle, stores the character choice, starts the load from a menu object
 * and runs frames until the hub has an active local player. It then checks the room, the spawned
 * character, its layer and lock, the camera and the HUD. Last, it waits for the loading screen to
 * go.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using Realtime;

namespace Game.Gameplay.Tests.Room;

public sealed class MissionStartTests
{
    [Fact]
    public async Task The_menus_mission_load_ends_with_the_chosen_mercenary_on_a_spawn_point_under_the_hud()
    {
        await using var fixture = await MissionFixture.StartAsync();
        using var room = MissionFixture.AfterTheBoot();
        // The menu released the scene bundle when it started; the mission choice opens the cached one again.
        Game.Frontend.ReleaseMemoryScenes.Release();
        // Choice 1 leads to the PlayerAlize object expected below, so the two values have to
        // change together.
        DataGame.SaveCharacterSelect(1);
        var menu = new GameObject("Menu Controller").AddComponent<LoadScene>();

        menu.LoadSceneAsync("Morrowvane3");
        MissionFixture.RunUntil(() => Connection.instantiate is { playerLocalActive: true });

        var hub = Connection.instantiate!;
        Assert.Equal("Morrowvane3", SceneManager.ActiveScene.Name);
        Assert.Null(DataGame.sceneBundle);
        Assert.True(RealtimeNetwork.IsMasterClient);
        Assert.StartsWith("Room", RealtimeNetwork.CurrentRoom!.Name, StringComparison.Ordinal);
        Assert.Equal(4, RealtimeNetwork.CurrentRoom.MaxPlayers);
        var player = hub.playerLocal!;
        Assert.Equal("PlayerAlize(Clone)", player.GameObject.Name);
        // Created on the point; the movement kit then settles it on the floor.
        var point = hub.pos[hub.posRandom]!.Position;
        // Height is left out here because settling changes it; sideways the player must stay
        // within a millimetre of the drawn point.
        Assert.True(MathF.Abs(point.X - player.Position.X) < 1e-3f && MathF.Abs(point.Z - player.Position.Z) < 1e-3f, $"{player.Position} is not on {point}");
        Assert.True(MathF.Abs(point.Y - player.Position.Y) < 0.15f, $"{player.Position} is not on {point}");
        // The drawn index counts from 0 but the layer names from 1, so point 0 means layer
        // Players1.
        Assert.Equal(Layers.NameToLayer("Players" + (hub.posRandom + 1)), player.GameObject.Layer);
        Assert.Equal("Player", player.GameObject.Tag);
        // Only the lock at the drawn index is checked; it has to be open for the player standing
        // there.
        Assert.False(hub.initialLock[hub.posRandom]!.ActiveSelf);
        Assert.Contains(hub.followCamera!.targets, t => t.target == player);
        Assert.True(hub.ui!.ActiveInHierarchy);
        Assert.True(player.GetComponent<LoadModelruntime>()!.firstLoad);

        // The loading screen outlasts the spawn, so it is checked only after another 3.1 s.
        MissionFixture.Run(3.1f);
        Assert.False(hub.loading!.loadScene!.ActiveSelf);
    }
}
