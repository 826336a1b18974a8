/*
 * Checks the ribbon that WeaponTrail draws behind a blade, by feeding it blade positions and
 * reading back its samples, mesh and material colour. The constructor prepares a new trail for
 * each test, and Tick steps the clock by a frame before it hands over a position, so that samples
 * differ in time. Samples are held newest first. The mesh test bypasses ticking and sets the
 * sample list itself before calling RebuildMesh.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Melee.Tests.Trails;

public class WeaponTrailTests : MeleeTest
{
    readonly WeaponTrail trail = new(Vector3.Zero, Vector3.UnitZ);

    public WeaponTrailTests()
    {
        trail.Initialize(new Material(MaterialShader.Transparent, new Color(1f, 0.5f, 0.2f, 1f)), 60, 0.5f);
        Frames(1);
    }

    /// <summary>One frame, then a tick with the blade's points swung by <paramref name="x"/> along +x.</summary>
    void Tick(float x = 0f)
    {
        Frames(1);
        trail.Tick(new Vector3(x, 0f, 0f), new Vector3(x, 0f, 1f));
    }

    static WeaponTrail.Data Sample(float x, bool visible = true) => new(new Vector3(x, 0f, 0f), new Vector3(x, 1f, 0f), visible, 0f);

    [Fact]
    public void Two_ticks_make_no_ribbon()
    {
        // The trail is switched on so that the empty mesh can only come from having too few
        // samples.
        trail.Activate();
        Tick(0f);
        Tick(1f);
        Assert.Equal(0, trail.mesh.VertexCount);
    }

    /// <summary>
    /// The front sample repeats the last step: after 1 and 3 it stands at 3 + 2 = 6. The tick at 4
    /// drops that guess, stores 4 and puts 4 + 1 = 5 in front.
    /// </summary>
    [Fact]
    public void From_the_third_tick_a_lead_sample_runs_one_step_ahead_of_the_current_one()
    {
        Tick(0f);
        Tick(1f);
        Tick(3f);
        // The third tick replaces the second one's sample, which stood at the front.
        Assert.Equal([6f, 3f, 0f], trail.points.Select(p => p.pointA.X));
        Tick(4f);
        Assert.Equal([5f, 4f, 3f, 0f], trail.points.Select(p => p.pointA.X));
    }

    [Fact]
    public void A_piece_a_quarter_of_the_ribbon_long_adds_its_pair_and_fifteen_interpolated_pairs()
    {
        trail.points = [Sample(0f), Sample(1f), Sample(2f, visible: false), Sample(3f), Sample(11.5f)];
        trail.RebuildMesh();
        var vertices = trail.mesh.Vertices;
        // One sample pair and fifteen interpolated pairs make 16 pairs, or 32 vertices, running
        // from x = 1 to x = 2. The hidden sample at 2 adds no pair of its own.
        Assert.Equal(32, vertices.Length);
        Assert.Equal(new Vector3(1f, 0f, 0f), vertices[0]);
        Assert.Equal(new Vector3(1f, 1f, 0f), vertices[1]);
        Assert.Equal(2f, vertices[30].X, 4);
        var triangles = trail.mesh.Triangles;
        // Each pair reserves six indices, 16 × 6 = 96 a side, but 16 pairs enclose only 15 quads.
        // The last six, 90 to 95, stay 0 and draw nothing.
        Assert.Equal(2 * 96, triangles.Length);
        Assert.Equal([0, 1, 3, 0, 3, 2], triangles[..6]);
        Assert.All(triangles[90..96], index => Assert.Equal(0, index));
        // The same triangles follow wound the other way, so the ribbon shows from both sides.
        Assert.Equal([0, 3, 1, 0, 2, 3], triangles[96..102]);
        Assert.Equal(new Vector2(2f / 32f, 1f), trail.mesh.Uv[2]);
    }

    [Fact]
    public void A_blade_standing_still_adds_only_the_sample_pairs()
    {
        trail.Activate();
        for (int i = 0; i < 6; i++)
        {
            Tick(0f);
        }
        // A curve piece needs a neighbour on either side, so n samples give n - 3 pieces, and a
        // piece without length gets no interpolated pairs.
        Assert.Equal(2 * (trail.points.Count - 3), trail.mesh.VertexCount);
    }

    [Fact]
    public void A_switched_off_trail_fades_over_its_fade_and_keeps_its_samples_until_the_fade_ends()
    {
        trail.Activate();
        for (int i = 0; i < 40; i++)
        {
            Tick(i * 0.1f);
        }
        int kept = trail.points.Count;
        // At 0.02 s a frame, the 0.5 s given to Initialize spans 25 samples, with a few more at
        // the ends.
        Assert.InRange(kept, 25, 28);
        trail.Deactivate(0.2f);
        Assert.Equal(0f, trail.deactiveTime - Time.Now);
        for (int i = 0; i < 5; i++)
        {
            Tick(4f);
        }
        // Five frames are 0.1 s, half of the 0.2 s fade. No sample is dropped meanwhile, so the
        // count grows by five.
        Assert.Equal(0.5f, trail.render!.Material.Color.a, 3);
        Assert.Equal(kept + 5, trail.points.Count);
        for (int i = 0; i < 5; i++)
        {
            Tick(4f);
        }
        Assert.Equal(0f, trail.render.Material.Color.a, 3);
        // With the fade over, old samples are dropped again and the oldest is back within 0.5 s.
        Assert.InRange(Time.Now - trail.points[^1].time, 0f, 0.5f);
    }

    [Fact]
    public void Switching_on_hides_old_samples_but_switching_on_again_changes_nothing()
    {
        Tick(0f);
        Tick(1f);
        trail.Activate();
        Assert.All(trail.points, p => Assert.False(p.visible));
        Tick(2f);
        trail.Activate();
        Assert.True(trail.points[0].visible);
        // Without a fade time the trail is fully transparent by the next tick.
        trail.Deactivate();
        Tick(3f);
        Assert.Equal(0f, trail.render!.Material.Color.a);
    }

    [Fact]
    public void The_curve_runs_from_the_second_point_to_the_third()
    {
        var p = new[] { new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 3f) };
        Assert.Equal(p[1], WeaponTrail.CatmullRom(p[0], p[1], p[2], p[3], 0f));
        Assert.Equal(p[2], WeaponTrail.CatmullRom(p[0], p[1], p[2], p[3], 1f));
    }

    [Fact]
    public void A_blade_takes_its_trail_with_it_when_destroyed()
    {
        var blade = new GameObject("Blade").AddComponent<BladeComponent>();
        Frames(1);
        // The reference is kept so that it can be tested after the destruction, when a destroyed
        // engine object converts to false.
        var ribbon = blade.weaponTrail!.trail!;
        Assert.True(ribbon);
        EngineObject.Destroy(blade.GameObject);
        Frames(1);
        Assert.False(ribbon);
    }
}
