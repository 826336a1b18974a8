/*
 * Checks what EngineObject.Instantiate shares and what it remaps when it copies objects with
 * renderers. Meshes and materials stay the same instances, while references to transforms inside
 * the copied tree must point at their copies. The skinned test proves this by moving one copied
 * bone and comparing both meshes.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class RendererCopyTests : EngineTest
{
    [Fact]
    public void A_copied_skinned_object_keeps_its_mesh_and_materials_and_moves_with_its_own_bones()
    {
        // A rig whose skeleton is inside the copied tree, plus one bone outside it.
        var rig = new GameObject("Rig");
        var hips = new GameObject("Hips").Transform;
        hips.SetParent(rig.Transform, false);
        hips.LocalPosition = Vector3.UnitY;
        var outside = new GameObject("Prop").Transform;
        outside.Position = new Vector3(5f, 0f, 0f);
        var skin = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
        skin.Transform.SetParent(rig.Transform, false);
        var mesh = new Mesh { Name = "Body" };
        mesh.Vertices = [new(0f, 1.5f, 0f), new(5f, 0.5f, 0f)];
        // The first vertex follows the hips and the second the outside bone, matching the order of
        // the Bones list below.
        mesh.BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(1)];
        mesh.AddBlendShape("Swell", [new Vector3(0f, 0f, 1f), Vector3.Zero]);
        var material = new Material(MaterialShader.Dissolve, Color.Red);
        material.SetFloat(Material.ThresholdProperty, 0.3f);
        skin.SharedMesh = mesh;
        skin.SharedMaterials = [material, null];
        skin.Bones = [hips, outside, null];
        skin.RootBone = hips;
        // Bind poses come from where the bones stand now, so the bones must be placed and listed
        // first.
        mesh.BindPoses = skin.BindPosesFromCurrentPose();
        skin.SetBlendShapeWeight(0, 50f);

        var copy = EngineObject.Instantiate(rig).GetComponentInChildren<SkinnedMeshRenderer>()!;
        var copiedHips = copy.Transform.Parent!.Find("Hips")!;

        Assert.Same(mesh, copy.SharedMesh);
        Assert.Equal([material, null], copy.SharedMaterials);
        // The three entries cover the three cases: a bone inside the tree is swapped for its copy,
        // one outside is kept, and an empty slot stays empty in its place.
        Assert.Equal([copiedHips, outside, null], copy.Bones);
        Assert.Same(copiedHips, copy.RootBone);
        Assert.Equal(50f, copy.GetBlendShapeWeight(0));

        copiedHips.Position += new Vector3(0f, 0f, 2f);
        // A weight of 50 adds half of the one unit offset, so z is 0.5, and the moved bone adds 2.
        // The original stays at 0.5, as its own hips did not move.
        Assert.Equal(new Vector3(0f, 1.5f, 2.5f), copy.ComputeWorldVertices()[0]);
        Assert.Equal(new Vector3(0f, 1.5f, 0.5f), skin.ComputeWorldVertices()[0]);
    }

    [Fact]
    public void A_copied_mesh_object_keeps_its_mesh()
    {
        var mesh = new Mesh { Name = "Made", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        var original = new GameObject("Made");
        original.AddComponent<MeshFilter>().SharedMesh = mesh;
        original.AddComponent<MeshRenderer>();
        var primitive = GameObject.CreatePrimitive(PrimitiveType.Sphere);

        Assert.Same(mesh, EngineObject.Instantiate(original).GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(Mesh.Primitive(PrimitiveType.Sphere), EngineObject.Instantiate(primitive).GetComponent<MeshRenderer>()!.Mesh);
    }
}
