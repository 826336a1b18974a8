using Engine;
using Game.Frontend;
using Lumenforge.Core;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>A player's pick-ups: weapon level, carried keys, and the currency awards its pick-ups earn.</summary>
/// <remarks>
/// Effects run on every copy of the player, from buffered calls through the player's view, so joiners catch up on levels
/// and keys. The owner's copy also updates the run counters and the HUD.
/// </remarks>
public sealed class UpgradeWeapons : Behaviour
{
    public const int CoinsMin = 10;
    public const int CoinsMax = 49;

    public NetworkView? tavrinView;

    /// <summary>Keys this copy of the player holds.</summary>
    public int keysTake;

    /// <summary>Weapon level this copy of the player has reached.</summary>
    public int levelWeapons;

    /// <summary>Its action list runs when the weapon level reaches 2.</summary>
    public GameObject? upgradeHP;

    public void UpgradeLevel() => SendFromOwner(RemoteCalls.UpgradeLevelTavrinRPC);

    public void GetKey() => SendFromOwner(RemoteCalls.GetKeyTavrinRPC);

    public void GetCoins() => SendFromOwner(RemoteCalls.GetCoinsTavrinRPC);

    public void GetReward() => SendFromOwner(RemoteCalls.GetRewardTavrinRPC);

    public void GetMastery() => SendFromOwner(RemoteCalls.GetMasteryTavrinRPC);

    public void ResetLevel() => SendFromOwner(RemoteCalls.ResetLevelTavrinRPC);

    public void UpgradeLevelTavrin()
    {
        levelWeapons++;
        bool owned = StageContacts.OwnedHere(GameObject);
        if (levelWeapons == 2)
        {
            upgradeHP?.GetComponent<Actions>()?.Execute();
            if (owned)
            {
                Connection.instantiate?.ScaleUIBar();
            }
        }
        if (owned)
        {
            DataGame.upgradesPlayer = levelWeapons;
            Connection.instantiate?.DisplayResourcesGameScale(PowerUp.ItemType.powerUP);
        }
        Restore();
    }

    public void GetKeyTavrin()
    {
        keysTake++;
        if (StageContacts.OwnedHere(GameObject))
        {
            DataGame.keysPlayer = keysTake;
            Connection.instantiate?.DisplayResourcesGameScale(PowerUp.ItemType.key);
        }
        Restore();
    }

    public void GetCoinsTavrin() => Connection.instantiate?.AddVirtualCurrency(GameRandom.Range(CoinsMin, CoinsMax + 1), "GC");

    public void GetRewardTavrin()
    {
        if (Connection.instantiate is { } hub)
        {
            hub.AddVirtualCurrency(hub.rewardMoney, "GC");
        }
    }

    public void GetMasteryTavrin()
    {
        if (Connection.instantiate is { } hub)
        {
            hub.AddVirtualCurrency(hub.rewardMoney, "MC");
        }
    }

    public void ResetLevelTavrin() => levelWeapons = 0;

    /// <summary>The pick-up owner's grant: the effect goes to every copy of this player (and to later joiners) through its view.</summary>
    public void Grant(PowerUp.ItemType type)
    {
        if (CallOf(type) is { } call)
        {
            RemoteCalls.Send(View, call);
        }
    }

    /// <summary>Outside a room: the effect of a pick-up applied to this copy alone.</summary>
    public void Apply(PowerUp.ItemType type)
    {
        switch (type)
        {
            case PowerUp.ItemType.powerUP: UpgradeLevelTavrin(); break;
            case PowerUp.ItemType.key: GetKeyTavrin(); break;
            case PowerUp.ItemType.coins: GetCoinsTavrin(); break;
            case PowerUp.ItemType.reward: GetRewardTavrin(); break;
            case PowerUp.ItemType.mastery: GetMasteryTavrin(); break;
        }
    }

    /// <summary>The player character that an actor of the room owns, or null.</summary>
    public static UpgradeWeapons? OfActor(int actor) =>
        GameObject.FindObjectsOfType<UpgradeWeapons>().FirstOrDefault(u => u.CompareTag("Player") && u.View is { } v && v.Owner == actor);

    NetworkView? View => tavrinView ??= GetComponent<NetworkView>();

    static string? CallOf(PowerUp.ItemType type) => type switch
    {
        PowerUp.ItemType.powerUP => RemoteCalls.UpgradeLevelTavrinRPC,
        PowerUp.ItemType.key => RemoteCalls.GetKeyTavrinRPC,
        PowerUp.ItemType.coins => RemoteCalls.GetCoinsTavrinRPC,
        PowerUp.ItemType.reward => RemoteCalls.GetRewardTavrinRPC,
        PowerUp.ItemType.mastery => RemoteCalls.GetMasteryTavrinRPC,
        _ => null,
    };

    void SendFromOwner(string call)
    {
        if (View is { IsMine: true } view)
        {
            RemoteCalls.Send(view, call);
        }
    }

    // Every pick-up of a level or a key heals and runs the player's restore list.
    void Restore() => GetComponent<AnimationsCustom>()?.restaureHP?.GetComponent<Actions>()?.Execute();
}
