/*
 * Checks that SkinnedMeshRenderer moves vertices with their bones, from blend shapes through bone
 * weights to world positions. Most tests build a small rig with TwoBoneStrip or Skeleton, change a
 * bone or a weight, and read the result from ComputeWorldVertices. Bind poses record where the
 * bones stood when the mesh was bound, so they must be taken after the bones are placed and before
 * a test moves them. Other tests cover rebinding a garment to another skeleton, and the meshes
 * made by LimbMesh and SkinnedParts.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class SkinningTests : EngineTest
{
    // An upright two-bone strip: the upper bone at the origin, the lower bone one unit up, the middle vertex shared.
    static (SkinnedMeshRenderer Skin, Transform Upper, Transform Lower) TwoBoneStrip()
    {
        var upper = new GameObject("Upper").Transform;
        var lower = new GameObject("Lower").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = Vector3.UnitY;
        var skin = new GameObject("Strip").AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh { Name = "Strip" };
        mesh.Vertices = [new(0f, 0.5f, 0f), new(0f, 1f, 0f), new(0f, 1.5f, 0f)];
        // The indices point into the Bones list set below, 0 for upper and 1 for lower; the middle
        // vertex takes half from each.
        mesh.BoneWeights = [BoneWeight.Single(0), BoneWeight.Pair(0, 1, 0.5f), BoneWeight.Single(1)];
        skin.SharedMesh = mesh;
        skin.Bones = [upper, lower];
        skin.RootBone = upper;
        // This needs the Bones list, and it fixes the present pose as the one in which the
        // vertices stay put.
        mesh.BindPoses = skin.BindPosesFromCurrentPose();
        return (skin, upper, lower);
    }

    [Fact]
    public void A_mesh_in_its_bind_pose_stays_where_it_was_bound()
    {
        var (skin, _, _) = TwoBoneStrip();

        AssertNear([new(0f, 0.5f, 0f), new(0f, 1f, 0f), new(0f, 1.5f, 0f)], skin.ComputeWorldVertices());
    }

    [Fact]
    public void Bending_the_lower_bone_swings_its_vertices_and_half_of_the_shared_one()
    {
        var (skin, _, lower) = TwoBoneStrip();
        var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        lower.LocalRotation = bend;

        var vertices = skin.ComputeWorldVertices();

        Assert.Equal(new Vector3(0f, 0.5f, 0f), vertices[0]);
        // The vertex is half a unit above the joint at (0, 1, 0). A quarter turn takes (0, 0.5, 0)
        // to (-0.5, 0, 0), so it ends at (-0.5, 1, 0).
        AssertNear(Vector3.UnitY + Vector3.Transform(new Vector3(0f, 0.5f, 0f), bend), vertices[2]);
        // The shared vertex sits on the joint, which the bend does not move.
        AssertNear(Vector3.UnitY, vertices[1]);
    }

    [Fact]
    public void Moving_the_root_bone_carries_the_whole_mesh()
    {
        var (skin, upper, _) = TwoBoneStrip();
        // The lower bone is a child of the upper one, so both move by (2, 0, 3) and even the
        // shared vertex keeps its place in the strip.
        upper.Position = new Vector3(2f, 0f, 3f);

        AssertNear([new(2f, 0.5f, 3f), new(2f, 1f, 3f), new(2f, 1.5f, 3f)], skin.ComputeWorldVertices());
    }

    [Fact]
    public void A_destroyed_bone_leaves_its_vertices_where_they_were_bound()
    {
        var (skin, _, lower) = TwoBoneStrip();
        // Turned first so that the result can tell the cases apart: a bone still in use would put
        // the vertex near (-0.42, 1.27, 0).
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        EngineObject.Destroy(lower.GameObject);
        // Lets the destruction take effect before the vertices are read.
        Frames();

        AssertNear(new Vector3(0f, 1.5f, 0f), skin.ComputeWorldVertices()[2]);
    }

    [Fact]
    public void Blend_shape_weights_add_their_offsets_before_skinning()
    {
        var (skin, upper, _) = TwoBoneStrip();
        var mesh = skin.SharedMesh!;
        // One offset per vertex, and only the middle one moves. At weight 50 it shifts by 0.5 in
        // x, then the bones carry it 5 along z.
        mesh.AddBlendShape("Bulge", [Vector3.Zero, new(1f, 0f, 0f), Vector3.Zero]);
        upper.Position = new Vector3(0f, 0f, 5f);
        skin.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Bulge"), 50f);

        AssertNear(new Vector3(0.5f, 1f, 5f), skin.ComputeWorldVertices()[1]);
    }

    static Transform Skeleton(string name, Vector3 at)
    {
        var root = new GameObject(name).Transform;
        root.Position = at;
        var upper = new GameObject("Upper").Transform;
        // Keeping local values puts Upper exactly at the root, wherever that is; Lower then hangs
        // one unit below it. The names are what Find and RebindBones match on.
        upper.SetParent(root, false);
        var lower = new GameObject("Lower").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = -Vector3.UnitY;
        return root;
    }

    [Fact]
    public void A_garment_rebound_by_bone_names_follows_the_new_skeleton()
    {
        var first = Skeleton("First", Vector3.Zero);
        var second = Skeleton("Second", new Vector3(5f, 0f, 0f));
        var garment = new GameObject("Sleeve").AddComponent<SkinnedMeshRenderer>();
        garment.SharedMesh = LimbMesh.Build(1f, 1f, 0.1f);
        garment.Bones = [first.Find("Upper"), first.Find("Upper/Lower")];
        garment.RootBone = first.Find("Upper");
        // Taken on the first skeleton; the rebind keeps these poses, so the garment fits the
        // second one because both have the same layout.
        garment.SharedMesh.BindPoses = garment.BindPosesFromCurrentPose();
        // The last vertex is at the far end of the limb and is held by the lower bone alone.
        int hand = garment.SharedMesh.VertexCount - 1;

        Assert.True(garment.RebindBones(second));

        Assert.Same(second.Find("Upper"), garment.RootBone);
        Assert.Equal(5f, garment.ComputeWorldVertices()[hand].X, 3f);
        first.Find("Upper/Lower")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Assert.Equal(5f, garment.ComputeWorldVertices()[hand].X, 3f);
        // The joint is at (5, -1, 0) and the end hangs one unit below it, so a quarter turn swings
        // it to about x = 6. Without the bend it would stay within the tube's radius of 0.1 around
        // x = 5, below the 5.9 asked for.
        second.Find("Upper/Lower")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var bent = garment.ComputeWorldVertices()[hand];
        Assert.Equal(-1f, bent.Y, 1f);
        Assert.True(bent.X > 5.9f, $"the hand end is at {bent}");
    }

    [Fact]
    public void A_bone_the_new_skeleton_lacks_is_cleared_and_reported()
    {
        var first = Skeleton("First", Vector3.Zero);
        var stump = new GameObject("Stump").Transform;
        // The stump has an Upper but no Lower, so one bone can be matched and the other cannot.
        new GameObject("Upper").Transform.SetParent(stump, false);
        var garment = new GameObject("Sleeve").AddComponent<SkinnedMeshRenderer>();
        garment.Bones = [first.Find("Upper"), first.Find("Upper/Lower")];

        Assert.False(garment.RebindBones(stump));

        // A failed rebind is not undone: the bone that was found already points at the new
        // skeleton.
        Assert.Same(stump.Find("Upper"), garment.Bones[0]);
        Assert.Null(garment.Bones[1]);
    }

    [Fact]
    public void A_skinned_primitive_part_sits_where_it_was_placed_and_follows_its_bone()
    {
        var skeleton = Skeleton("Model", new Vector3(1f, 0f, 0f));
        var lower = skeleton.Find("Upper/Lower")!;
        var part = SkinnedParts.Part("LowerMesh", skeleton, lower, PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), new Material());

        var bounds = BoundsOf(part.ComputeWorldVertices());
        // Lower stands at (1, -1, 0) and the part's offset is counted from the bone, so its centre
        // is at y = -1.5.
        AssertNear(new Vector3(1f, -1.5f, 0f), bounds.center);
        AssertNear(new Vector3(0.2f, 1f, 0.2f), bounds.size);

        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The quarter turn takes the offset (0, -0.5, 0) to (0.5, 0, 0), which added to the bone's
        // position gives (1.5, -1, 0).
        AssertNear(new Vector3(1.5f, -1f, 0f), BoundsOf(part.ComputeWorldVertices()).center);
    }

    [Fact]
    public void The_bounds_of_a_skinned_part_hold_its_vertices_as_its_bone_moves()
    {
        var skeleton = Skeleton("Model", new Vector3(1f, 0f, 0f));
        var upper = skeleton.Find("Upper")!;
        var part = SkinnedParts.Part("UpperMesh", skeleton, upper, PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), new Material());
        // Moved and turned after the part was made, so bounds kept from the bind pose would miss
        // the vertices.
        upper.Position = new Vector3(-3f, 2f, 5f);
        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);

        Assert.True(part.TryGetBounds(out var bounds));

        // Rounding can leave a vertex just outside; a squared distance of 1e-8 allows a gap of
        // 1e-4.
        Assert.All(part.ComputeWorldVertices(), v => Assert.True(bounds.Contains(v) || bounds.SqrDistance(v) < 1e-8f, $"{v} is outside {bounds}"));
    }

    static Bounds BoundsOf(Vector3[] points)
    {
        // Starting from the first point keeps the origin out of the box unless a point lies there.
        // The array must not be empty.
        var bounds = new Bounds(points[0], Vector3.Zero);
        foreach (var point in points)
        {
            bounds.Encapsulate(point);
        }
        return bounds;
    }

    [Fact]
    public void A_limb_tube_is_held_by_its_upper_bone_at_the_top_and_its_lower_bone_at_the_end()
    {
        var mesh = LimbMesh.Build(0.3f, 0.25f, 0.05f);
        var weights = mesh.BoneWeights;

        Assert.Equal(mesh.VertexCount, weights.Length);
        // Weight0 is the share of the upper bone: all of it at the first vertex and none at the
        // last.
        Assert.Equal(1f, weights[0].Weight0);
        Assert.Equal(0f, weights[^1].Weight0);
        Assert.Equal(-0.55f, mesh.Bounds.min.Y, 4f);
        Assert.All(weights, w => Assert.Equal(1f, w.Weight0 + w.Weight1, 5f));
    }

    static void AssertNear(Vector3[] expected, Vector3[] actual)
    {
        // Without this, extra vertices in the result would go unnoticed and missing ones would end
        // in an index error.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            AssertNear(expected[i], actual[i]);
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
