using System.Globalization;
using Backend.Client;
using Backend.Server;
using Backend.Wire;
using Game.Gameplay.Tests.MultiPeer;
using Game.Gameplay.Tests.Stage.MultiPeer;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>
/// Four peers on the real room server and the real backend play "Morrowvane3" from the start door to the final boss's
/// reward and the return to "MainMenu"; afterwards each player's backend wallet holds the gold its peer was credited.
/// </summary>
/// <remarks>
/// A driver walks the players; doors, pick-ups, boss doors and the final teleporter act through their own triggers and calls.
/// Every enemy falls to the players' blows: another driver aims and holds the attack input, three players shoot and the
/// fourth (a mercenary with a sword) swings, and the game's hit boxes, damage intake and death calls do the rest.
/// </remarks>
public sealed class FourPlayerPlaythroughTests : IAsyncLifetime
{
    const float Ground = 0.1f;
    const float Trail = 2.5f;

    // In a room the players stand close together just past its boundary, out of the enemies' way, and let them come.
    const float RoomEntry = 4f;
    const float CloseTrail = 0.7f;

    // The last player's mercenary carries a sword as well as a gun: it fights the rooms with the sword only.
    const int Swordsman = 3;

    readonly string folder = Directory.CreateTempSubdirectory("playthrough-").FullName;
    readonly string run = Guid.NewGuid().ToString("N");
    BackendHost? backend;
    MissionGroup? mission;
    int enemiesMet;

    public async Task InitializeAsync()
    {
        backend = await BackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = Path.Combine(folder, "backend.db"),
            SeedPath = Path.Combine(PackedContent.Content, "backend", "seed.json"),
            PasswordIterations = 1_000,
        });
        mission = await MissionGroup.StartAsync(4);
    }

    public async Task DisposeAsync()
    {
        if (mission is not null)
        {
            await mission.DisposeAsync();
        }
        if (backend is not null)
        {
            await backend.DisposeAsync();
        }
    }

    PeerGroup Group => mission!.Group;

    Peer Leader => mission![0];

    static object? Probe(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(PlaythroughProbe).FullName!, method, arguments);

    static T Probe<T>(Peer peer, string method, params object?[] arguments) => (T)Probe(peer, method, arguments)!;

    static T Stage<T>(Peer peer, string method, params object?[] arguments) => (T)peer.Call(typeof(StageProbe).FullName!, method, arguments)!;

    string CustomId(int player) => $"playthrough-{run}-{player}";

    // The leader walks to x; the others trail behind it, so the leader is the one that takes what lies on its way.
    void WalkAll(float x, float trail = Trail)
    {
        for (int i = 0; i < Group.Peers.Count; i++)
        {
            Probe(Group[i], nameof(PlaythroughProbe.WalkTo), x - trail * i, Ground);
        }
        Group.StepUntil(() => Group.Peers.All(p => Probe<bool>(p, nameof(PlaythroughProbe.Arrived))), maxFrames: 2000);
        Group.Step(5);
    }

    void Walk(Peer peer, float x, float y = Ground)
    {
        Probe(peer, nameof(PlaythroughProbe.WalkTo), x, y);
        Group.StepUntil(() => Probe<bool>(peer, nameof(PlaythroughProbe.Arrived)), maxFrames: 2000);
        Group.Step(5);
    }

    // Crossing a room door brings its fighters and turrets; the players fight until each of them is down.
    void ClearRoomBehind(float doorX, int enemies)
    {
        WalkAll(doorX);
        WalkAll(doorX + RoomEntry, CloseTrail);
        Fight(enemies, advancing: Group.Peers.Count, swordsman: Swordsman);
        Group.Step(20);
        TakeCoins();
    }

    // Every player aims at the nearest enemy and holds its attack input until no enemy stands on any peer; the first
    // `advancing` players walk on toward enemies out of reach, the others hold their ground. Each enemy the master saw
    // fall had no vitality left: it fell to the blows, not to a kill zone or another shortcut.
    void Fight(int enemies, int advancing, int swordsman = -1)
    {
        Assert.Equal(enemies, Probe<int>(Leader, nameof(PlaythroughProbe.LivingEnemies)));
        enemiesMet += enemies;
        for (int i = 0; i < Group.Peers.Count; i++)
        {
            Probe(Group[i], nameof(PlaythroughProbe.BeginFight), i == swordsman, i < advancing);
        }
        Group.StepUntil(() => Group.Peers.All(p => Probe<int>(p, nameof(PlaythroughProbe.LivingEnemies)) == 0), maxFrames: 3000);
        foreach (var peer in Group.Peers)
        {
            Probe(peer, nameof(PlaythroughProbe.EndFight));
        }
        var fallen = Probe<float[]>(Leader, nameof(PlaythroughProbe.Fallen));
        Assert.Equal(enemiesMet, fallen.Length);
        Assert.All(fallen, vitality => Assert.Equal(0f, vitality));
    }

    // The leader goes for the coins the fallen dropped.
    void TakeCoins()
    {
        var coins = Probe<float[]>(Leader, nameof(PlaythroughProbe.PickUpsAt), "Coins");
        for (int i = 0; i < coins.Length; i += 2)
        {
            Walk(Leader, coins[i], coins[i + 1] + Ground);
        }
        Group.Step(10);
        Assert.Empty(Probe<float[]>(Leader, nameof(PlaythroughProbe.PickUpsAt), "Coins"));
    }

    // A boss door asks for its boss when the players leave its doorway; the boss's death drops a key the leader takes.
    // The others step back through the door first, so the key cannot fall at their feet.
    void BeatRoomBoss(float bossDoorX, int keysAfter)
    {
        WalkAll(bossDoorX);
        WalkAll(bossDoorX + 6f);
        for (int i = 1; i < Group.Peers.Count; i++)
        {
            Walk(Group[i], bossDoorX - 3f - i);
        }
        Group.Step(20);
        Fight(1, advancing: 1);
        Group.Step(20);
        TakeCoins();
        var key = Probe<float[]>(Leader, nameof(PlaythroughProbe.PickUpsAt), "Key");
        if (key.Length > 0)
        {
            Walk(Leader, key[0], key[1] + Ground);
        }
        Group.Step(20);
        Assert.Equal(keysAfter, Probe<int>(Leader, nameof(PlaythroughProbe.Keys)));
    }

    [Fact]
    public void Four_players_play_the_stage_to_the_final_reward_and_the_menu_and_their_wallets_hold_what_they_collected()
    {
        Group.Step(5);
        for (int i = 0; i < Group.Peers.Count; i++)
        {
            Stage<object?>(Group[i], nameof(StageProbe.GiveBodies));
            Probe(Group[i], nameof(PlaythroughProbe.CacheSceneBundle));
            Probe(Group[i], nameof(PlaythroughProbe.SignIn), backend!.Address.ToString(), backend.TitleId, CustomId(i));
        }
        Group.StepUntil(() => Group.Peers.All(p => Probe<bool>(p, nameof(PlaythroughProbe.SignedIn))), maxFrames: 1000);

        // The start door opens for everyone once the leader has stood in it long enough.
        WalkAll(13.8f);
        Group.Step(120);
        Assert.All(Group.Peers, p => Assert.True(Stage<bool>(p, nameof(StageProbe.StartDoorOpen), 0)));

        ClearRoomBehind(19f, 3);
        WalkAll(46f);
        ClearRoomBehind(49f, 4);
        WalkAll(78f);
        BeatRoomBoss(81f, 1);
        Assert.All(Group.Peers, p => Assert.True(Stage<bool>(p, nameof(StageProbe.BiomassUnlocked), 2)));
        WalkAll(105f);
        ClearRoomBehind(107f, 3);
        WalkAll(134f);
        ClearRoomBehind(137f, 3);
        WalkAll(164f);
        BeatRoomBoss(167f, 2);
        WalkAll(200f);

        // The final teleporter takes the leader's two keys and puts it in the arena's gate; leaving the gate calls the final boss.
        // Keys are each player's own: the others, with none, pay nothing and stay in the hall.
        Walk(Leader, 209f);
        Group.Step(80);
        Assert.Equal(0, Probe<int>(Leader, nameof(PlaythroughProbe.Keys)));
        Assert.True(Probe<bool>(Leader, nameof(PlaythroughProbe.PaidFinalTeleporter)));
        Assert.True(Probe<float>(Leader, nameof(PlaythroughProbe.LocalX)) > 240f);
        foreach (var other in Group.Peers.Skip(1))
        {
            Assert.Equal(0, Probe<int>(other, nameof(PlaythroughProbe.Keys)));
            Assert.False(Probe<bool>(other, nameof(PlaythroughProbe.PaidFinalTeleporter)));
            Assert.True(Probe<float>(other, nameof(PlaythroughProbe.LocalX)) < 216f);
        }
        Walk(Leader, 252f);
        Group.Step(20);
        Fight(1, advancing: 1);
        Group.Step(20);
        Assert.All(Group.Peers, p => Assert.True(Probe<bool>(p, nameof(PlaythroughProbe.FinalScreenShown))));
        // The gunners' shots and the swordsman's swings all struck enemies.
        Assert.All(Group.Peers, p => Assert.True(Probe<int>(p, nameof(PlaythroughProbe.Struck)) > 0, $"{p.Name} struck no enemy"));
        TakeCoins();
        var reward = Probe<float[]>(Leader, nameof(PlaythroughProbe.PickUpsAt), "Reward");
        Assert.Equal(2, reward.Length);
        Walk(Leader, reward[0], reward[1] + Ground);

        Group.StepUntil(() => Group.Peers.All(p => Probe<string>(p, nameof(PlaythroughProbe.SceneName)) == "MainMenu"), maxFrames: 2500);
        Group.StepUntil(() => Group.Peers.All(p => Probe<int[]>(p, nameof(PlaythroughProbe.Wallet))[0] == 0), maxFrames: 500);

        // Each coin taken, by whichever player, and the reward credit every peer's own wallet; a coin's amount is drawn on each peer.
        int awards = Credited(Leader.Log).Length;
        for (int i = 0; i < Group.Peers.Count; i++)
        {
            var credited = Credited(Group[i].Log);
            Assert.Equal(awards, credited.Length);
            Assert.Single(credited, amount => amount == 1000);
            Assert.All(credited.Where(amount => amount != 1000), amount => Assert.InRange(amount, UpgradeWeapons.CoinsMin, UpgradeWeapons.CoinsMax));
            Assert.Equal(credited.Sum(), GoldOf(CustomId(i)));
            Assert.Equal(credited.Sum(), Probe<int[]>(Group[i], nameof(PlaythroughProbe.Wallet))[1]);
        }
    }

    // The gold amounts the backend answered for on a peer, from the log lines of the award answers.
    static int[] Credited(IEnumerable<string> log) => [.. log
        .Where(l => l.Contains("currency added ", StringComparison.Ordinal))
        .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture))];

    int GoldOf(string customId)
    {
        using var client = new BackendClient(backend!.Address) { TitleId = backend.TitleId };
        InventoryResult? inventory = null;
        BackendError? error = null;
        client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = customId }, _ => client.GetInventory(r => inventory = r, e => error = e), e => error = e);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (inventory is null && error is null && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            client.Update();
            Thread.Sleep(5);
        }
        Assert.Null(error);
        return inventory!.VirtualCurrency["GC"];
    }
}
