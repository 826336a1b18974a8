using Backend.Client;
using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>Runs inside a mission peer of the playthrough: signs in, walks and fights with the local player, reads the stage.</summary>
public static class PlaythroughProbe
{
    static Connection Hub => Connection.instantiate!;

    /// <summary>Points this peer's backend client at the test's backend and signs in with a custom id.</summary>
    public static void SignIn(string address, string titleId, string customId)
    {
        var client = new BackendClient(new Uri(address)) { TitleId = titleId };
        Vessaro.Use(client);
        client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = customId, CreateAccount = true },
            _ => { }, e => Log.Error("Sign-in failed: " + e.Report));
    }

    public static bool SignedIn() => Vessaro.Client.IsSignedIn;

    /// <summary>The scene bundle in the content cache, as the boot leaves it, so leaving the mission can load the menu.</summary>
    public static void CacheSceneBundle()
    {
        var cached = ContentCache.PathOf("sceneassetbundle");
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.Copy(Support.PackedContent.Bundle("sceneassetbundle"), cached, overwrite: true);
    }

    public static void WalkTo(float x, float y) => Walker().WalkTo(x, y);

    public static bool Arrived() => Walker().Arrived;

    public static float LocalX() => Hub.playerLocal!.Position.X;

    public static int Keys() => Hub.controller!.GetComponent<UpgradeWeapons>()!.keysTake;

    /// <summary>Where the pick-ups of a template lie on this peer: x and y of each, by x.</summary>
    public static float[] PickUpsAt(string template) => [.. GameObject.FindObjectsOfType<PowerUp>()
        .Where(p => p.GameObject.Name.StartsWith(template, StringComparison.Ordinal) && !p.disabled_)
        .OrderBy(p => p.Transform.Position.X)
        .SelectMany(p => new[] { p.Transform.Position.X, p.Transform.Position.Y })];

    /// <summary>Sets the local player fighting by its attack input, with the sword when <paramref name="swordsman"/>, walking on toward the enemies when <paramref name="advances"/>.</summary>
    public static void BeginFight(bool swordsman, bool advances)
    {
        var driver = Fighter();
        driver.Swordsman = swordsman;
        driver.Advances = advances;
        driver.Begin();
    }

    /// <summary>Lets go of the attack input.</summary>
    public static void EndFight() => Fighter().Stop();

    /// <summary>The enemies the local player's own hits struck so far.</summary>
    public static int Struck() => Fighter().Struck;

    /// <summary>The "vitality" each fighter and turret had when this peer saw it fall, in the fights so far.</summary>
    public static float[] Fallen() => [.. Fighter().Fallen];

    /// <summary>Living fighters (room bosses too) and turrets on this peer.</summary>
    public static int LivingEnemies() =>
        GameObject.FindObjectsOfType<NPCharacter>().Count(f => !f.dead) + GameObject.FindObjectsOfType<TurretDefense>().Count(t => !t.dead);

    /// <summary>This peer has paid the final teleporter (with its local player's keys).</summary>
    public static bool PaidFinalTeleporter() => Hub.teleportBossFinal!.teleportFree;

    public static bool FinalScreenShown() => Hub.screenGameOver!.ActiveSelf;

    public static string SceneName() => SceneManager.ActiveScene.Name;

    /// <summary>The award queue is empty and the coins balance the backend last answered.</summary>
    public static int[] Wallet() => [AwardQueue.Shared.Amounts.Count, DataGame.coinsPlayer];

    static FightDriver Fighter()
    {
        var player = Hub.playerLocal!.GameObject;
        return player.GetComponent<FightDriver>() ?? player.AddComponent<FightDriver>();
    }

    static WalkDriver Walker()
    {
        var player = Hub.playerLocal!.GameObject;
        return player.GetComponent<WalkDriver>() ?? player.AddComponent<WalkDriver>();
    }
}
