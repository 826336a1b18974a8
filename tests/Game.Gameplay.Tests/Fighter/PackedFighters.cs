using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Fighter;

/// <summary>The fighter templates as the game ships them: read from the packed scene bundle, their models from the packed models bundle.</summary>
public static class PackedFighters
{
    public static readonly string[] Names = ["EnemySword", "EnemyGunner", "EnemyAdvance", "AllyFighter", "Hunter", "RoomBoss", "FinalBoss"];

    /// <summary>Prepares the engine for the packed content and reads every fighter template; call before the hub wakes (it closes the scene bundle).</summary>
    public static Dictionary<string, GameObject> Load(string persistentData)
    {
        PackedContent.PrepareEngine(persistentData);
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);
        using var log = Log.Capture();
        var templates = new Dictionary<string, GameObject>();
        foreach (var name in Names)
        {
            templates[name] = DataGame.sceneBundle!.LoadAsset<GameObject>(name) ?? throw new InvalidOperationException(string.Join(" | ", log.Entries.Select(e => e.Message)));
        }
        return templates;
    }

    /// <summary>A fresh engine with every fighter template read and a fighter room to meet them in: its hub, ground from -30 to 30 and the path level over it.</summary>
    public static Dictionary<string, GameObject> InRoom()
    {
        GameLoop.Reset();
        var templates = Load(Path.GetTempPath());
        GameRandom.InitState(7);
        FighterRoom.Hub();
        FighterRoom.Ground(-30f, 30f);
        FighterRoom.Level((-29.7f, 29.7f, 0f));
        return templates;
    }

    /// <summary>A copy of a template at <paramref name="x"/>, simulated here as the master's spawner makes it.</summary>
    public static NPCharacter Spawn(GameObject template, float x) =>
        EngineObject.Instantiate(template, new System.Numerics.Vector3(x, 0f, 0f), System.Numerics.Quaternion.Identity, o => o.GetComponent<DisableControllerPlayer>()!.noDisable = true)
            .GetComponent<NPCharacter>()!;
}
