using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Fighter;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Effects;

/// <summary>The electric beam meeting the packed fighter templates: each line ends at the fighter's centre point, on its chest.</summary>
public sealed class BeamOnFightersTests : IDisposable
{
    readonly Dictionary<string, GameObject> templates;

    public BeamOnFightersTests()
    {
        templates = PackedFighters.InRoom();
        // The mask is a layer bit set, so shifting 1 by the layer index leaves the ground as its
        // single member.
        GameObject.FindObjectOfType<Connection>()!.ignoreLayer = 1 << GroundLayer;
    }

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData("EnemySword", "Players1")]
    [InlineData("EnemyGunner", "Players1")]
    [InlineData("EnemyAdvance", "Players1")]
    [InlineData("AllyFighter", "Enemys")]
    [InlineData("Hunter", "Players1")]
    [InlineData("RoomBoss", "Players1")]
    [InlineData("FinalBoss", "Players1")]
    public void The_beam_reaches_the_fighter_at_its_chest(string template, string attackerLayer)
    {
        var fighter = PackedFighters.Spawn(templates[template], 3f);
        // Two frames run before the centre point and torso bounds are read, so they are taken from
        // a fighter that has already updated.
        GameLoop.RunFrames(2, 0.02f);
        var centre = fighter.GetComponent<StatesEffects>()!.centerpos!;
        var torso = fighter.modelo!.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Torso").Bounds;

        // Only the layer differs between attackers: the ally row uses Enemys to make the ally an
        // opponent, while the tag stays Player.
        var attacker = new GameObject("Attacker") { Layer = Layers.NameToLayer(attackerLayer), Tag = "Player" };
        var beam = new GameObject("Beam").AddComponent<ActiveParticles>();
        beam.Transform.Position = new Vector3(-1f, 1.2f, 0f);
        beam.character = attacker;
        var line = new GameObject("Line").AddComponent<LineRenderer>();

        Assert.True(beam.AuguideSearch(line, 0), $"the beam found no {template}");
        Assert.Same(fighter.GameObject, BeamTargets.CharacterOf(beam.targets[0]!));
        Assert.NotSame(fighter.Transform, centre);
        Assert.Same(fighter.Transform, centre.Parent);
        Assert.Equal(centre.Position, line.Positions[^1]);
        Assert.True(centre.Position.Y > torso.min.Y && centre.Position.Y < torso.max.Y, $"centre at {centre.Position.Y}, torso from {torso.min.Y} to {torso.max.Y}");
        Assert.True(fighter.GetComponent<StatesEffects>()!.electrocutedBool);
    }
}
