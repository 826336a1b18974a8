using Backend.Client;
using Backend.Wire;
using Engine;
using Game.Frontend;
using Realtime.Views;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>Runs inside a mission peer of the playthrough: signs in, walks the local player, reads the stage.</summary>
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

    /// <summary>Master client: the death entry of every living fighter (room bosses too), as their last blows call it.</summary>
    public static int KillFighters()
    {
        var living = GameObject.FindObjectsOfType<NPCharacter>().Where(f => !f.dead && f.GetComponent<NetworkView>() is { IsMine: true }).ToList();
        living.ForEach(f => f.DeadPlayer());
        return living.Count;
    }

    /// <summary>The death entry of every living turret copy on this peer, as its vitality list calls it on every copy.</summary>
    public static int KillTurrets()
    {
        var living = GameObject.FindObjectsOfType<TurretDefense>().Where(t => !t.dead).ToList();
        living.ForEach(t => t.DestroyGenerator());
        return living.Count;
    }

    public static int LivingFighters() => GameObject.FindObjectsOfType<NPCharacter>().Count(f => !f.dead);

    public static bool FinalScreenShown() => Hub.screenGameOver!.ActiveSelf;

    public static string SceneName() => SceneManager.ActiveScene.Name;

    /// <summary>The award queue is empty and the coins balance the backend last answered.</summary>
    public static int[] Wallet() => [AwardQueue.Shared.Amounts.Count, DataGame.coinsPlayer];

    static WalkDriver Walker()
    {
        var player = Hub.playerLocal!.GameObject;
        return player.GetComponent<WalkDriver>() ?? player.AddComponent<WalkDriver>();
    }
}
