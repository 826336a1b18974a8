/*
 * Checks what a blink shows and where it lands: the afterimage, the line, the launch effect, the
 * choice of dissolving parts and the stop before walls. Character builds a root with the
 * controller above a turned body, and a test adds its line, effect or obstacles before the first
 * Frames call. After Blink, frame counts pick the moment to look at: a lifetime of 1 s is 50
 * frames of 0.02 s, so 55 frames are past the end.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class BlinkVisualsTests : EffectsTest
{
    /// <summary>
    /// Two separate instances let a test tell by reference which part kept its own material.
    /// </summary>
    static readonly Material Body = new(MaterialShader.Lit, new Color(0.8f, 0.6f, 0.4f)) { Name = "Body" };
    static readonly Material Cape = new(MaterialShader.Lit, new Color(0.2f, 0.2f, 0.9f)) { Name = "Cape" };

    // A root carrying the blink, a body turned to face +x with two parts, and an anchor on the body.
    static BlinkController Character()
    {
        var root = new GameObject("character");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, false);
        // A quarter turn about y carries forward from +z to +x. The root stays unturned, so a jump
        // along +x can only come from the body's direction.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Part(body, "chest", Body, new Vector3(0f, 1f, 0f));
        Part(body, "cape", Cape, new Vector3(0f, 1f, -0.3f));
        var anchor = new GameObject("anchor");
        anchor.Transform.SetParent(body.Transform, false);
        // With the body's turn applied, the anchor sits at (0.4, 1.2, 0) in the world.
        anchor.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.4f);
        var blink = root.AddComponent<BlinkController>();
        blink.MaterialLifetime = 1f;
        blink.BlinkDistance = 4f;
        blink.CloneTarget = body;
        blink.LineAnchor = anchor.Transform;
        return blink;
    }

    static void Part(GameObject body, string name, Material look, Vector3 at)
    {
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.Name = name;
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = at;
        part.GetComponent<MeshRenderer>()!.SharedMaterial = look;
    }

    /// <summary>
    /// Single throws on a second match. The afterimage's parts have the same names, so this lookup
    /// depends on the afterimage not being a child of the blink.
    /// </summary>
    static Renderer PartOf(BlinkController blink, string name) =>
        blink.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == name);

    /// <summary>
    /// Call this before the first Frames: the line is created enabled and is expected to be hidden
    /// after that frame.
    /// </summary>
    static LineRenderer Line(BlinkController blink)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.Transform.SetParent(blink.Transform, false);
        blink.Line = line;
        return line;
    }

    [Fact]
    public void The_jump_follows_the_clone_targets_forward()
    {
        var blink = Character();
        Frames();

        blink.Blink();
        Frames(55);

        Assert.False(blink.IsBlinking);
        Assert.Equal(new Vector3(4f, 0f, 0f), blink.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_blink_leaves_a_still_copy_of_the_body_that_dissolves_away_and_goes()
    {
        var blink = Character();
        Frames();
        // Read before the blink, because the chest itself moves with the jump while the copy has
        // to stay here.
        var chestAt = PartOf(blink, "chest").Transform.Position;

        blink.Blink();
        Frames();
        var afterimage = GameObject.FindObjectOfType<BlinkAfterimage>()!;
        var parts = afterimage.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(["chest", "cape"], parts.Select(p => p.GameObject.Name));
        Assert.All(parts.SelectMany(p => p.SharedMaterials), m => Assert.Equal(MaterialShader.Dissolve, m!.Shader));
        // The controller sits on the root above the clone target, so the copy must not contain
        // one.
        Assert.Null(afterimage.GetComponentInChildren<BlinkController>());
        float early = afterimage.Dissolve;
        // Now 0.62 s in, after the jump, when the character has left the copy behind.
        Frames(30);

        Assert.Equal(chestAt, parts[0].Transform.Position, new Vector3Comparer(1e-4f));
        Assert.True(afterimage.Dissolve > early, $"{afterimage.Dissolve} after {early}");
        // At 1.12 s the lifetime is over, so the afterimage must be gone and the chest must have
        // its own material back.
        Frames(25);
        Assert.Null(GameObject.FindObjectOfType<BlinkAfterimage>());
        Assert.Same(Body, PartOf(blink, "chest").GetSharedMaterial(0));
    }

    [Fact]
    public void The_line_runs_from_where_the_anchor_started_to_where_it_lands_and_hides_after()
    {
        var blink = Character();
        var line = Line(blink);
        Frames();
        Assert.False(line.Enabled);
        var start = blink.LineAnchor!.Position;

        blink.Blink();
        // At 0.7 s the jump is done and the lifetime still runs, so the line is visible and both
        // its ends are known.
        Frames(35);

        Assert.True(line.Enabled);
        Assert.Equal(start, line.GetPosition(0), new Vector3Comparer(1e-4f));
        Assert.Equal(blink.LineAnchor.Position, line.GetPosition(1), new Vector3Comparer(1e-4f));
        // The anchor moves with the character, so the line is as long as the BlinkDistance of 4.
        Assert.Equal(4f, line.GetPosition(1).X - start.X, 3);
        Frames(20);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void The_launch_effect_is_a_live_copy_at_its_anchor_removed_after_its_lifetime()
    {
        var blink = Character();
        var effect = new GameObject("spark");
        effect.AddComponent<ParticleSystem>().Looping = false;
        // The template is inactive, so the copy has to be activated by the blink while the
        // template stays off.
        effect.SetActive(false);
        blink.LaunchEffect = effect;
        blink.LaunchEffectAnchor = blink.LineAnchor!.GameObject;
        blink.LaunchEffectLifetime = 0.5f;
        Frames();

        blink.Blink();
        Frames();

        // Leaving out the template makes Single demand exactly one copy.
        var copy = GameObject.FindObjectsOfType<ParticleSystem>().Single(p => p.GameObject != effect).GameObject;
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(copy.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(blink.LineAnchor.Position, copy.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.False(effect.ActiveSelf);
        // Brings the copy's age to about 0.6 s, past its lifetime of 0.5 s but before the blink
        // itself ends.
        Frames(30);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject != effect);
    }

    [Fact]
    public void Only_the_material_targets_dissolve()
    {
        var blink = Character();
        blink.MaterialTargets = [PartOf(blink, "chest").GameObject];
        Line(blink);
        Frames();

        blink.Blink();
        Frames(10);

        Assert.Equal(MaterialShader.Dissolve, PartOf(blink, "chest").GetSharedMaterial(0)!.Shader);
        Assert.Same(Cape, PartOf(blink, "cape").GetSharedMaterial(0));
        // The line's renderer is under the blink too, yet only the chest may be listed.
        Assert.Single(blink.Renderers);
    }

    /// <summary>
    /// The character stops 0.3 short of the wall: 3 gives 2.7 and 1.5 gives 1.2. A wall at 0.2
    /// would give -0.1, which becomes 0, so the jump never goes backwards. NaN stands for no wall
    /// and the full 4.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 4f)]
    [InlineData(3f, 2.7f)]
    [InlineData(1.5f, 1.2f)]
    [InlineData(0.2f, 0f)]
    public void A_wall_on_the_obstacle_layers_stops_the_jump_short(float wallAt, float landsAt)
    {
        const int wallLayer = 8;
        var blink = Character();
        // Obstacles is a bit mask, one bit per layer, so layer 8 is the value 256.
        blink.Obstacles = 1 << wallLayer;
        if (!float.IsNaN(wallAt))
        {
            var wall = new GameObject("wall") { Layer = wallLayer };
            // The box is 0.4 thick, so moving its centre 0.2 further puts the near face exactly at
            // wallAt.
            wall.Transform.Position = new Vector3(wallAt + 0.2f, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 4f, 4f);
        }
        // This box crosses the path with its near face at 1.8, but layer 0 is not in the mask.
        // Landing at 2.7 or 4 is possible only if it is ignored.
        var unseen = new GameObject("other layer") { Layer = 0 };
        unseen.Transform.Position = new Vector3(2f, 1f, 0f);
        unseen.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 4f, 4f);
        Frames();

        blink.Blink();
        Frames(55);

        Assert.Equal(landsAt, blink.Transform.Position.X, 3);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal. The hash is constant because vectors that
    /// count as equal must not have different hashes.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
