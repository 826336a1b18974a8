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

    /// <summary>The model's weapon component, whose <see cref="Shoots.levelWeapons"/> is the weapon level; taken from the model when not set.</summary>
    public Shoots? shoots;

    public NetworkView? tavrinView;

    [NonSerialized] public StatesEffects? statesEffects;

    /// <summary>Keys this copy of the player holds.</summary>
    public int keysTake;

    /// <summary>Its action list runs when the weapon level reaches 2.</summary>
    public GameObject? upgradeHP;

    /// <summary>The special weapon a level-up powers up.</summary>
    public ActiveParticles? activeParticles;

    public void UpgradeLevel() => SendFromOwner(RemoteCalls.UpgradeLevelTavrinRPC);

    public void GetKey() => SendFromOwner(RemoteCalls.GetKeyTavrinRPC);

    public void GetCoins() => SendFromOwner(RemoteCalls.GetCoinsTavrinRPC);

    public void GetReward() => SendFromOwner(RemoteCalls.GetRewardTavrinRPC);

    public void GetMastery() => SendFromOwner(RemoteCalls.GetMasteryTavrinRPC);

    public void ResetLevel() => SendFromOwner(RemoteCalls.ResetLevelTavrinRPC);

    // The weapon level, kept here as well so a level that arrives before the model (and its weapon) is built is not lost.
    int level;

    public int LevelWeapons => level;

    protected override void Start() => statesEffects = GetComponent<StatesEffects>();

    // Hands the level to the weapon once the model that carries it exists.
    protected override void Update()
    {
        if (shoots is null && level != 0 && Weapon is { } weapon)
        {
            weapon.levelWeapons = level;
        }
    }

    public void UpgradeLevelTavrin()
    {
        SetLevel(level + 1);
        bool owned = StageContacts.OwnedHere(GameObject);
        if (level == 2)
        {
            upgradeHP?.GetComponent<Actions>()?.Execute();
            if (owned)
            {
                Connection.instantiate?.ScaleUIBar();
            }
        }
        if (activeParticles)
        {
            activeParticles!.levelPower = 2;
        }
        if (owned)
        {
            DataGame.upgradesPlayer = level;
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
            hub.AddMissionReward(hub.rewardMoney, "GC");
        }
    }

    public void GetMasteryTavrin()
    {
        if (Connection.instantiate is { } hub)
        {
            hub.AddVirtualCurrency(hub.rewardMoney, "MC");
        }
    }

    public void ResetLevelTavrin() => SetLevel(0);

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

    /// <summary>Every player character that an actor of the room owns.</summary>
    public static IEnumerable<UpgradeWeapons> AllOfActor(int actor) =>
        GameObject.FindObjectsOfType<UpgradeWeapons>().Where(u => u.CompareTag("Player") && u.View is { } v && v.Owner == actor);

    NetworkView? View => tavrinView ??= GetComponent<NetworkView>();

    void SetLevel(int value)
    {
        level = value;
        if (Weapon is { } weapon)
        {
            weapon.levelWeapons = value;
        }
    }

    // The model is built at run time, so the weapon component is looked up when first needed.
    Shoots? Weapon => shoots ??= GetComponentInChildren<Shoots>(includeInactive: true);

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
    void Restore()
    {
        (statesEffects ??= GetComponent<StatesEffects>())?.Sethealed();
        GetComponent<AnimationsCustom>()?.restaureHP?.GetComponent<Actions>()?.Execute();
    }
}
