/*
 * Starts the beam mission through MissionSceneRun, which returns once the local player stands in
 * the scene, then holds fire towards the fighter and inspects the beam. Until keeps running frames
 * while it waits, so the held button goes on acting during the search for a beam line.
 */
using System.Numerics;
using Engine;
using Game.Gameplay;
using static Lumenforge.App.Tests.Scenes.MissionSceneRun;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The beam test scene played headless: Alize holds her gun fire and the electric beam reaches the sword fighter's chest.</summary>
public sealed class MissionBeamSceneTests
{
    [Fact]
    public async Task Alizes_held_gun_fire_chains_the_beam_to_the_sword_fighter_at_its_centre()
    {
        await using var run = Start(BuiltInScenes.MissionBeam);
        Assert.Equal("Alize(Clone)", Player.GetComponent<LoadModelruntime>()!.model!.Name);
        var fighter = Until(() => GameObject.FindObjectOfType<NPCharacter>(), "sword fighter in the room");
        var beam = GameObject.FindObjectsOfType<ActiveParticles>(true).Single();
        var pivot = Camera.Main!.WorldToScreenPoint(Player.middle!.Position);
        // Sign puts the pointer 200 pixels to whichever side the fighter is on, level with the aim
        // pivot.
        run.Input.MoveMouse(pivot.X + MathF.Sign(fighter.Transform.Position.X - Player.Transform.Position.X) * 200f, pivot.Y);

        run.Input.Press(KeyCode.Mouse0);
        int line = -1;
        // A target is a collider, so it is resolved to its owning object first. The index found
        // also picks the matching entry in lines.
        Until(() => (line = Array.FindIndex(beam.targets, t => t && Collider3D.Resolve(t!, out _) == fighter.GameObject)) >= 0, "beam line on the fighter");

        var status = fighter.GetComponent<StatesEffects>()!;
        Assert.True(beam.lines[line]!.Enabled);
        Assert.True(status.electrocutedBool);
        Assert.True(Vector3.Distance(status.centerpos!.Position, beam.lines[line]!.Positions[^1]) < 0.3f,
            $"the line ends at {beam.lines[line]!.Positions[^1]}, the fighter's centre is at {status.centerpos.Position}");
        Assert.True(status.centerpos.Position.Y - fighter.Transform.Position.Y > 1f, "the centre stands at the fighter's feet");
    }
}
