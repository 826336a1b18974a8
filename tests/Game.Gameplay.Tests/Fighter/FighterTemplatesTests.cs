using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class FighterTemplatesTests : IDisposable
{
    public FighterTemplatesTests()
    {
        GameLoop.Reset();
        PackedContent.PrepareEngine(Path.GetTempPath());
        ModelsBundle.Open(ContentBundle.Open(PackedContent.Bundle("models"))!);
        // The hub closes the scene bundle as it wakes: the templates are read before.
        using var log = Log.Capture();
        foreach (var name in Names)
        {
            templates[name] = DataGame.sceneBundle!.LoadAsset<GameObject>(name) ?? throw new InvalidOperationException(string.Join(" | ", log.Entries.Select(e => e.Message)));
        }
        Hub();
        Ground(-30f, 30f);
        Level((-29.7f, 29.7f, 0f));
    }

    static readonly string[] Names = ["EnemySword", "EnemyGunner", "EnemyAdvance", "AllyFighter", "Hunter", "RoomBoss", "FinalBoss"];
    readonly Dictionary<string, GameObject> templates = [];

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData("EnemySword", "Fighter", 11, "Enemys", false)]
    [InlineData("EnemyGunner", "Gunner", 11, "Enemys", false)]
    [InlineData("EnemyAdvance", "Brawler", 11, "Enemys", true)]
    [InlineData("AllyFighter", "Warden", 10, "Player", false)]
    [InlineData("Hunter", "Stalker", 11, "Enemys", true)]
    [InlineData("RoomBoss", "Brute", 11, "Enemys", false)]
    [InlineData("FinalBoss", "Overlord", 11, "Enemys", true)]
    public void Each_fighter_template_builds_its_model_and_goes_for_an_opponent_in_its_room(string template, string model, int layer, string tag, bool advance)
    {
        var copy = EngineObject.Instantiate(templates[template], Vector3.Zero, Quaternion.Identity, o => o.GetComponent<DisableControllerPlayer>()!.noDisable = true);
        var fighter = copy.GetComponent<NPCharacter>()!;
        Assert.Equal(model + "(Clone)", fighter.modelo!.Name);
        Assert.NotNull(fighter.anim);
        Assert.Same(fighter.anim, copy.GetComponent<SyncTavrinAnimator>()!.anim);
        Assert.Equal((layer, tag, advance), (copy.Layer, copy.Tag, fighter.advance));
        Assert.Equal(2, fighter.directions.Count);
        Assert.Equal(2, fighter.checkPointGround!.PointCount);

        var opponent = layer == 10
            ? Opponent(6f, tag: NPCharacter.EnemyTag, layer: 11)
            : Opponent(6f);
        bool shot = false;
        for (int i = 0; i < 200; i++)
        {
            GameLoop.RunFrame(0.02f);
            shot |= GameObject.FindObjectOfType<MissileCollision>() is not null;
        }
        Assert.Equal(opponent.Transform, fighter.target);
        // A gunner shoots from where it stands, the others close in.
        Assert.True(fighter.range == AttackType.ranged ? shot : fighter.Transform.Position.X > 1f, $"{template} stands at {fighter.Transform.Position}, shot: {shot}");
        Assert.True(fighter.checkPointGround.inGround);
    }
}
