/*
 * Checks that a skinned garment put on a character follows the character's skeleton instead of its
 * own. The constructor builds a hero with a primitive humanoid model and a small tunic template,
 * then runs one frame so both are ready. Tests call SkinmeshManager directly, or reach it through
 * an action list built from scene data. Removed objects are looked for only after another frame,
 * because destruction need not be complete when the call returns.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;
using Lumenforge.Inventory.Tests.Nodes;

namespace Lumenforge.Inventory.Tests.Equipment;

public class GarmentTests : SceneNodeTest
{
    readonly Character hero;
    readonly GameObject tunic;

    public GarmentTests()
    {
        var body = new GameObject("hero");
        // The body stays inactive until the animator and character are linked, so its components
        // do not start half wired.
        body.SetActive(false);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform);
        hero = body.AddComponent<Character>();
        hero.animator = animator;
        body.SetActive(true);
        tunic = Tunic();
        Frames(1);
    }

    Transform Model => hero.animator!.animator!.Transform;

    /// <summary>A garment with its own two-bone skeleton, "Chest" and "Spine", and a mesh of one vertex on each bone.</summary>
    static GameObject Tunic()
    {
        var root = new GameObject("Tunic");
        var spine = new GameObject("Spine").Transform;
        spine.SetParent(root.Transform, false);
        // The spine sits at height 1.05 and the chest 0.2 above it, at 1.25; the two vertices lie
        // slightly above their bones, at 1.35 and 1.1.
        spine.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var chest = new GameObject("Chest").Transform;
        chest.SetParent(spine, false);
        chest.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var part = new GameObject("Cloth");
        part.Transform.SetParent(root.Transform, false);
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh { Name = "cloth", Vertices = [new Vector3(0f, 1.35f, 0.1f), new Vector3(0f, 1.1f, 0.1f)] };
        renderer.Bones = [chest, spine];
        renderer.RootBone = spine;
        // Bind poses record where the bones are now, so the bones must be assigned and positioned
        // before this call.
        mesh.BindPoses = renderer.BindPosesFromCurrentPose();
        // Bone indexes refer to the order of renderer.Bones: vertex 0 follows the chest fully and
        // vertex 1 the spine.
        mesh.BoneWeights = [new BoneWeight { BoneIndex0 = 0, Weight0 = 1f }, new BoneWeight { BoneIndex0 = 1, Weight0 = 1f }];
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material(MaterialShader.Lit, Color.White);
        return root;
    }

    [Fact]
    public void A_worn_garment_moves_with_the_models_own_bones()
    {
        var worn = SkinmeshManager.Wear(tunic, hero)!;
        Frames(1);
        Assert.Equal("Skinwear-Tunic", worn.Name);
        Assert.Same(Model, worn.Transform.Parent);
        var cloth = Assert.Single(worn.GetComponentsInChildren<SkinnedMeshRenderer>());
        Assert.Equal("Cloth", cloth.GameObject.Name);
        // Only the cloth is left under the worn copy; the garment's own Spine and Chest are gone.
        Assert.Equal(1, worn.Transform.ChildCount);
        // Bones are matched by name, wherever they sit in the model: the garment's Spine is a
        // direct child of its root, the model's lies under Hips.
        var chest = Model.Find("Hips/Spine/Chest")!;
        Assert.Equal([chest, chest.Parent], cloth.Bones);
        Assert.Same(chest.Parent, cloth.RootBone);

        var before = cloth.ComputeWorldVertices();
        // Moving the chest must carry vertex 0 by exactly the same offset. Vertex 1 hangs on the
        // parent bone, so it stays put.
        chest.Position += new Vector3(0f, 0f, 0.5f);
        var after = cloth.ComputeWorldVertices();
        Assert.Equal(before[0] + new Vector3(0f, 0f, 0.5f), after[0]);
        Assert.Equal(before[1], after[1]);
    }

    [Fact]
    public void A_garment_is_taken_off_and_taking_off_one_not_worn_does_nothing()
    {
        SkinmeshManager.Wear(tunic, hero);
        // TakeOff returns null even when it removes something, so the result does not tell the two
        // cases apart; the lookup in the model does.
        Assert.Null(SkinmeshManager.TakeOff(tunic, hero));
        Frames(1);
        Assert.Null(Model.Find("Skinwear-Tunic"));
        Assert.Null(SkinmeshManager.TakeOff(tunic, hero));
        Assert.Null(SkinmeshManager.Wear(null, hero));
        Assert.Null(SkinmeshManager.Wear(tunic, null));
    }

    [Fact]
    public void A_bone_the_model_lacks_stays_empty()
    {
        // Renaming the bone leaves it without a namesake in the model.
        tunic.Transform.Find("Spine")!.Name = "Tail";
        var worn = SkinmeshManager.Wear(tunic, hero)!;
        Frames(1);
        var cloth = worn.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The unmatched bone keeps its place as null. Dropping it would shift the array and make
        // the vertex weights point at the wrong bones.
        Assert.Equal(2, cloth.BoneCount);
        Assert.Null(cloth.Bones[1]);
    }

    [Fact]
    public void The_skin_action_wears_and_takes_off_through_scene_data_and_stores_the_result()
    {
        // Both lists store their result in the hero's local variable "worn"; they differ in the
        // action value, 0 to dress and 1 to undress.
        Build(ActionList("dress", Node("ActionInstantiateSkin",
                "\"character\":{\"target\":1},\"action\":0,\"storeReference\":{\"variableType\":1,\"local\":{\"name\":\"worn\",\"targetType\":1}}")),
            ActionList("undress", Node("ActionInstantiateSkin",
                "\"character\":{\"target\":1},\"action\":1,\"storeReference\":{\"variableType\":1,\"local\":{\"name\":\"worn\",\"targetType\":1}}")));
        // A skinned mesh is not scene data: the garment template is set from code.
        foreach (var skin in GameObject.FindObjectsOfType<ActionInstantiateSkin>())
        {
            skin.prefab = new GameObjectProperty(tunic);
        }
        var locals = hero.GameObject.AddComponent<LocalVariables>();
        var carrier = hero.GameObject.AddComponent<MBVariable>();
        // The variable is declared on the hero before either list runs, so the stored result has a
        // place to go and can be read back by name.
        carrier.variable = new Variable("worn", Variable.DataType.GameObject, null, false);
        locals.references = [carrier];
        Frames(1);

        Run("dress", hero.GameObject);
        var worn = VariablesManager.GetLocal(hero.GameObject, "worn", false) as GameObject;
        Assert.Equal("Skinwear-Tunic", worn?.Name);
        Run("undress", hero.GameObject);
        // TakeOff's null result overwrites the variable at once, while the garment object is
        // checked only after the next frame.
        Assert.Null(VariablesManager.GetLocal(hero.GameObject, "worn", false));
        Frames(1);
        Assert.Null(Model.Find("Skinwear-Tunic"));
    }
}
