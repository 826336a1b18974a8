/*
 * Turns a granted spawn slot into this peer's playable character. CreatePlayer checks the slot,
 * replaces the interface, has PlayerTemplate pick the character and creates it over the network,
 * then wires camera, interface, layer and spawn area to it. The hub's playerLocal, tavrinView and
 * controller fields are filled on the way, and the slot number goes out through the new view last.
 * A bad slot or failed creation logs an error and leaves those fields as they were.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Lumenforge.Core;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>Creates the local player's networked character at spawn point <paramref name="slot"/> and wires the camera and the interface to it.</summary>
    public void CreatePlayer(int slot, bool showUi)
    {
        if (slot < 0 || slot >= pos.Count || !pos[slot])
        {
            Log.Error($"Spawn point {slot} does not exist in this scene.", this);
            return;
        }
        posRandom = slot;
        // Must precede every use of ui below: the field then points at the fresh copy, and the old
        // object is destroyed.
        RenewUi();
        int id = DataGame.GetCharacterSelect();
        Log.Info("DataGame.GetCharacterSelect() " + id);
        var template = PlayerTemplate(id);
        var point = pos[slot]!;
        var player = template is null ? null : RealtimeNetwork.Instantiate(template.Name, point.Position, point.Rotation);
        if (player is null)
        {
            Log.Error($"The player of mercenary {id} could not be created.", this);
            return;
        }
        if (showUi)
        {
            VariablesManager.SetLocal(ui, "player", player, false);
        }
        if (followCamera)
        {
            followCamera!.AddTarget(player.Transform, 1f, 1f, 0f, Vector2.Zero);
        }
        if (player.GetComponent<DisableControllerPlayer>() is { } network)
        {
            network.noDisable = true;
        }
        if (showUi)
        {
            SceneObjects.Show(ui, true);
        }
        LinkPlayerControls(player, showUi);
        // Slots 0 to 3 map to the layers Players1 to Players4, so slot 2 gives "Players3"; a
        // higher slot keeps the layer the character was created with.
        if (slot <= 3)
        {
            player.Layer = Layers.NameToLayer("Players" + (slot + 1));
        }
        if (player.GetComponent<ChangeColorsLLuminance>() is { } colors)
        {
            colors.SetColors(1);
        }
        player.Tag = "Player";
        player.SetActive(true);
        playerLocalActive = true;
        playerLocal = player.Transform;
        tavrinView = player.GetComponent<NetworkView>();
        controller = player.GetComponent<AnimationsCustom>();
        if (GetComponent<LightSight>() is { } marker)
        {
            marker.target = player.Transform;
        }
        if (player.GetComponent<DmgEffect>() is { } damage)
        {
            SceneObjects.Show(damage.mappoint, true);
        }
        // StartContent is looked up exactly two levels above the spawn point; at any other depth
        // the start maps are not shown.
        if (point.Parent is { } spawnRoot && spawnRoot.Parent is { } area && area.GetComponent<StartContent>() is { } start && start)
        {
            start.ShowMapsStart();
        }
        if (slot < initialLock.Count)
        {
            SceneObjects.Show(initialLock[slot], false);
        }
        Invoke(nameof(DesactiveLoading), 3f);
        ExtraOptions(player);
        // Needs tavrinView set above, since the call travels through the new player's own view.
        RemoteCalls.Send(tavrinView, RemoteCalls.SetIDBaseRPC, slot);
    }

    /// <summary>Runs with the newly created local player; the mission hub adds nothing.</summary>
    protected virtual void ExtraOptions(GameObject player)
    {
    }

    // Every created player starts with a clean copy of the interface.
    void RenewUi()
    {
        if (!ui)
        {
            return;
        }
        // Switched off before copying; CreatePlayer shows the copy only with showUi, after its
        // "player" variable is set.
        ui!.SetActive(false);
        var fresh = Instantiate(ui, Vector3.Zero, Quaternion.Identity);
        Destroy(ui);
        ui = fresh;
    }

    /// <summary>
    /// An id out of range or an empty entry falls back to the first usable template; null means
    /// there is none, and CreatePlayer stops.
    /// </summary>
    GameObject? PlayerTemplate(int id)
    {
        if (id >= 0 && id < players.Count && players[id])
        {
            return players[id];
        }
        Log.Warning($"No player template for mercenary {id}; the first one is used.", this);
        return players.FirstOrDefault(p => p);
    }
}
