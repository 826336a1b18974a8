/*
 * Checks that the primitive humanoid's body follows the right bones: its own when built, those of
 * another humanoid after rebinding, and the copy's when the whole model is copied. The tests pose
 * bones by rotating or moving their transforms, then have the skinned renderers compute world
 * vertices and compare these with a prediction or with another body. IsUnder tells which skeleton
 * a bone belongs to, and AssertSameVertices compares two renderers vertex by vertex.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Rig;

public class PrimitiveHumanoidBodyTests : CharacterTest
{
    const string Elbow = "Hips/Spine/Chest/RightUpperArm/RightLowerArm";

    static Transform Model(Vector3 at)
    {
        var holder = new GameObject("Holder").Transform;
        holder.Position = at;
        return PrimitiveHumanoid.Build(holder).Transform;
    }

    static SkinnedMeshRenderer[] Skins(Transform model) => model.Find(PrimitiveHumanoid.BodyName)!.GetComponentsInChildren<SkinnedMeshRenderer>();

    /// <summary>
    /// Walks up the parents from the bone. The root counts as under itself, and a null bone gives
    /// false, so an unbound slot fails the assertions that use this.
    /// </summary>
    static bool IsUnder(Transform? bone, Transform root)
    {
        for (var t = bone; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    static void AssertSameVertices(SkinnedMeshRenderer expected, SkinnedMeshRenderer actual)
    {
        var want = expected.ComputeWorldVertices();
        var got = actual.ComputeWorldVertices();
        // Checked first because the loop below indexes both arrays with the length of one.
        Assert.Equal(want.Length, got.Length);
        Assert.All(Enumerable.Range(0, want.Length), i => Assert.True(Vector3.Distance(want[i], got[i]) < 1e-4f, $"vertex {i}: {want[i]} and {got[i]}"));
    }

    [Fact]
    public void The_body_is_skinned_to_the_models_bones_and_an_arm_bends_at_its_elbow()
    {
        var model = Model(Vector3.Zero);
        Assert.Empty(model.GetComponentsInChildren<MeshRenderer>());
        var skins = Skins(model);
        Assert.All(skins.SelectMany(s => s.Bones), bone => Assert.True(IsUnder(bone, model), bone?.Name));
        // Single throws unless exactly one mesh has over 1000 vertices, so this also guards the
        // way the body is picked out.
        var body = skins.Single(s => s.SharedMesh!.VertexCount > 1000);
        var elbow = model.Find(Elbow)!;
        var upper = elbow.Parent!;
        var before = body.ComputeWorldVertices();
        // Has to be read before the elbow turns, as it maps world points into the elbow's space in
        // the old pose.
        var fromBefore = elbow.WorldToLocalMatrix;

        elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var after = body.ComputeWorldVertices();
        // System.Numerics applies the left matrix first: a world point goes into the old elbow
        // space, then out through the turned elbow. The product is therefore the motion of a point
        // fixed to the forearm.
        var carried = fromBefore * elbow.LocalToWorldMatrix;

        // Held by the upper arm alone: still; by the forearm or hand alone: carried round the elbow; shared: part of the way.
        var bones = body.Bones;
        var weights = body.SharedMesh!.BoneWeightData;
        int still = 0, swung = 0, blended = 0;
        for (int i = 0; i < before.Length; i++)
        {
            var w = weights[i];
            var first = bones[w.BoneIndex0];
            var second = bones[w.BoneIndex1];
            // The branches sort vertices by what holds them, and those of other body parts match
            // none. A weight of 1 on the upper arm is taken here, so the last branch sees only
            // true mixes.
            if (w.Weight0 == 1f && first == upper)
            {
                Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f);
                still++;
            }
            else if ((w.Weight0 == 1f && IsUnder(first, elbow)) || (w.Weight0 == 0f && second == elbow))
            {
                Assert.True(Vector3.Distance(Vector3.Transform(before[i], carried), after[i]) < 1e-4f);
                swung++;
            }
            else if (first == upper && second == elbow)
            {
                // Points on the elbow's axis stay where they are.
                float moved = Vector3.Distance(before[i], after[i]);
                // Linear blending puts a vertex on the line between its old place and the fully
                // carried one. With a quarter of its weight on the elbow it moves a quarter of
                // that distance, so it can never move further than the whole.
                Assert.True(moved <= Vector3.Distance(before[i], Vector3.Transform(before[i], carried)) + 1e-4f);
                blended += moved > 1e-3f ? 1 : 0;
            }
        }
        // Without these minimum counts the loop would also pass if no vertex fell into a branch.
        Assert.All((int[])[still, swung, blended], count => Assert.True(count > 20, $"{still} still, {swung} swung, {blended} blended"));
    }

    [Fact]
    public void A_copy_of_the_body_rebound_by_bone_names_follows_another_humanoid()
    {
        var first = Model(Vector3.Zero);
        var second = Model(new Vector3(3f, 0f, 0f));
        var worn = EngineObject.Instantiate(first.Find(PrimitiveHumanoid.BodyName)!.GameObject, second);

        var copies = worn.GetComponentsInChildren<SkinnedMeshRenderer>();
        Assert.All(copies, skin => Assert.True(skin.RebindBones(second)));
        Assert.All(copies.SelectMany(s => s.Bones), bone => Assert.True(IsUnder(bone, second), bone?.Name));

        second.Find(Elbow)!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);
        second.Find("Hips")!.LocalPosition += new Vector3(0f, -0.3f, 0.2f);
        // The first model gets a different pose, so a copy still bound to its bones would not
        // match the second body.
        first.Find(Elbow)!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        var own = Skins(second);
        Assert.Equal(own.Length, copies.Length);
        for (int i = 0; i < own.Length; i++)
        {
            AssertSameVertices(own[i], copies[i]);
        }
    }

    [Fact]
    public void A_copy_of_the_model_skins_its_body_to_its_own_bones()
    {
        var model = Model(Vector3.Zero);
        var copy = EngineObject.Instantiate(model.GameObject).Transform;

        var copies = Skins(copy);
        // The vertex comparison below could not show a copy bound to the original's bones, since
        // both skeletons are bent alike; this check does.
        Assert.All(copies.SelectMany(s => s.Bones), bone => Assert.True(IsUnder(bone, copy), bone?.Name));
        model.Find(Elbow)!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);
        copy.Find(Elbow)!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);
        var originals = Skins(model);
        for (int i = 0; i < originals.Length; i++)
        {
            AssertSameVertices(originals[i], copies[i]);
        }
    }
}
