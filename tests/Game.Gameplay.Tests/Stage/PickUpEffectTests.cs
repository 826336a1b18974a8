/*
 * Checks what level-ups and keys set off on one player with no network room. The first test calls
 * the upgrade methods directly and counts, through CountRun actions, how often the upgrade and
 * restore lists run. The second builds a key with a trigger and moves the player into it, so the
 * pick-up takes the whole path from touch to effect to removal. Frames has to run between an
 * action and its check, since the lists and triggers work during frames.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Lumenforge.Core;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Stage;

public sealed class PickUpEffectTests : StageTest
{
    sealed class CountRun : IAction
    {
        public int runs;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            runs++;
            return true;
        }
    }

    /// <summary>
    /// The list, its one counting action and the Actions component share one object, so the
    /// returned counter's GameObject is also what the player's effect fields need.
    /// </summary>
    static CountRun ActionList(string name)
    {
        var holder = new GameObject(name);
        var list = holder.AddComponent<IActionsList>();
        var count = holder.AddComponent<CountRun>();
        list.actions = [count];
        holder.AddComponent<Actions>().actionsList = list;
        return count;
    }

    [Fact]
    public void Only_the_step_from_level_1_to_2_runs_the_upgrade_list_and_every_level_up_or_key_runs_the_restore_list()
    {
        var player = Player(WeaponType.distance);
        var weapon = player.GetComponentInChildren<Shoots>(includeInactive: true)!;
        var upgrades = player.GetComponent<UpgradeWeapons>()!;
        var upgrade = ActionList("Upgrade HP");
        var restore = ActionList("Restore HP");
        upgrades.upgradeHP = upgrade.GameObject;
        player.restaureHP = restore.GameObject;
        var special = new GameObject("Special").AddComponent<ActiveParticles>();
        special.levelPower = 1;
        upgrades.activeParticles = special;

        upgrades.UpgradeLevelTavrin();
        Frames();
        // Read the tuple as level, upgrade runs, restore runs. Reaching level 1 restores but does
        // not upgrade; the next step gives (2, 1, 2).
        Assert.Equal((1, 0, 1), (weapon.levelWeapons, upgrade.runs, restore.runs));
        Assert.Equal(2, special.levelPower);
        upgrades.UpgradeLevelTavrin();
        Frames();
        Assert.Equal((2, 1, 2), (weapon.levelWeapons, upgrade.runs, restore.runs));
        upgrades.UpgradeLevelTavrin();
        upgrades.GetKeyTavrin();
        Frames();
        // A level-up and a key since the last check add two restores, 2 to 4, while the upgrade
        // count stays at 1.
        Assert.Equal((3, 1, 4), (weapon.levelWeapons, upgrade.runs, restore.runs));
        Assert.Equal(3, DataGame.upgradesPlayer);
        Assert.Equal(1, DataGame.keysPlayer);

        upgrades.ResetLevelTavrin();
        Assert.Equal(0, weapon.levelWeapons);
    }

    [Fact]
    public void Outside_a_room_a_pick_up_applies_to_the_living_player_once_and_is_removed()
    {
        var player = Player(WeaponType.distance);
        player.GameObject.Tag = "Player";
        var pickUp = new GameObject("Key");
        // Kept inactive while it is put together, so its components do not start before the item
        // type and the trigger's link are set.
        pickUp.SetActive(false);
        pickUp.Transform.Position = new Vector3(6f, 0.5f, 0f);
        var power = pickUp.AddComponent<PowerUp>();
        power.itemType = PowerUp.ItemType.key;
        var trigger = Child(pickUp, "Trigger", Vector3.Zero);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 2f);
        trigger.AddComponent<CollisionWithPlayer>().powerUp = power;
        pickUp.SetActive(true);
        Frames(2);
        // The object converts to true until it is destroyed; with the player still elsewhere, the
        // key has to wait.
        Assert.True(pickUp);

        player.Transform.Position = new Vector3(6f, 0f, 0f);
        Frames(3);
        Assert.False(pickUp);
        Assert.Equal(1, player.GetComponent<UpgradeWeapons>()!.keysTake);
    }
}
