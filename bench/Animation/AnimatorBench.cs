/*
 * Measures the cost of animating many characters by running whole frames of a scene that holds
 * little else. BuildScene creates the rigs from one list of bone paths, gives every animator the
 * same controller and runs two frames; the benchmark then runs one frame per call. The same path
 * list feeds the clips, so curves and bones match by path.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Bench.Support;

namespace Bench.Animation;

/// <summary>One animation phase for 100 characters, each with a 22-bone rig and a controller of 3 layers.</summary>
[MemoryDiagnoser]
public class AnimatorBench : EngineSceneBench
{
    const int Characters = 100;
    const int Bones = 22;

    protected override void BuildScene()
    {
        // Paths must list a parent before its children, because each bone is attached to a parent
        // looked up among those already made. "Hips/Spine" splits into parent "Hips" and name
        // "Spine"; "Hips" has no slash and hangs from the model itself.
        var paths = BonePaths();
        var controller = Controller(paths);
        for (int c = 0; c < Characters; c++)
        {
            var model = new GameObject($"model {c}");
            foreach (var path in paths)
            {
                var parentPath = path.Contains('/') ? path[..path.LastIndexOf('/')] : "";
                var parent = parentPath.Length == 0 ? model.Transform : model.Transform.Find(parentPath)!;
                var bone = new GameObject(path[(path.LastIndexOf('/') + 1)..]).Transform;
                bone.SetParent(parent, false);
                bone.LocalPosition = new Vector3(0f, 0.2f, 0f);
            }
            var animator = model.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            // Values run from 0 to 0.9 in steps of 0.1, so characters sit at different points of
            // the blend tree. Character 13 gets 0.3, between idle at 0 and walk at 0.5.
            animator.SetFloat("Movement", (c % 10) / 10f);
        }
        // Spends any first-frame work here rather than in the measured frames.
        GameLoop.RunFrames(2, 1f / 60f);
    }

    /// <summary>One frame of the loop; all its work here is the 100 animators.</summary>
    [Benchmark(OperationsPerInvoke = Characters)]
    public void AnimatorPerCharacter() => GameLoop.RunFrame(1f / 60f);

    static List<string> BonePaths()
    {
        var paths = new List<string> { "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Neck", "Hips/Spine/Chest/Neck/Head" };
        foreach (var side in new[] { "L", "R" })
        {
            paths.Add($"Hips/Spine/Chest/{side}Shoulder");
            paths.Add($"Hips/Spine/Chest/{side}Shoulder/{side}Arm");
            paths.Add($"Hips/Spine/Chest/{side}Shoulder/{side}Arm/{side}Forearm");
            paths.Add($"Hips/Spine/Chest/{side}Shoulder/{side}Arm/{side}Forearm/{side}Hand");
            paths.Add($"Hips/{side}Thigh");
            paths.Add($"Hips/{side}Thigh/{side}Shin");
            paths.Add($"Hips/{side}Thigh/{side}Shin/{side}Foot");
            paths.Add($"Hips/{side}Thigh/{side}Shin/{side}Foot/{side}Toe");
        }
        paths.Add("Hips/Spine/Chest/Weapon");
        // The list holds 5 spine and head paths, 8 for each side and the weapon: 5 + 16 + 1 = 22,
        // so nothing is cut off. Paths added after the weapon would be dropped unless Bones grows
        // too.
        return paths.Take(Bones).ToList();
    }

    // A clip turning every bone with five keys per channel, and moving the hips.
    static AnimationClip Clip(string name, List<string> paths, float amplitude)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        foreach (var path in paths)
        {
            foreach (var axis in new[] { "x", "y", "z" })
            {
                var curve = new AnimationCurve();
                for (int k = 0; k <= 4; k++)
                {
                    // Keys fall at 0, 0.25, 0.5, 0.75 and 1. The axis letter's character code
                    // shifts the sine, so the three axes get different curves.
                    curve.AddKey(k * 0.25f, MathF.Sin(k * 1.3f + axis[0]) * amplitude);
                }
                clip.SetCurve(path, "euler." + axis, curve);
            }
        }
        // Added whatever paths were passed in, so the aim and breathe clips carry this hips curve
        // and the event as well.
        clip.SetCurve("Hips", "position.y", AnimationCurve.EaseInOut(0f, 1f, 1f, 1.05f));
        clip.AddEvent(new AnimationEvent(0.5f, "Step"));
        return clip;
    }

    static AnimatorController Controller(List<string> paths)
    {
        var controller = new AnimatorController("bench").AddParameter("Movement", AnimatorParameterType.Float);
        var tree = new BlendTree(BlendTreeType.Simple1D, "Movement")
        {
            children = [new ChildMotion(Clip("idle", paths, 5f), 0f), new ChildMotion(Clip("walk", paths, 20f), 0.5f), new ChildMotion(Clip("run", paths, 35f), 1f)],
        };
        controller.AddLayer("Base").states.Add(new AnimatorState("Move") { blendTree = tree });
        var upper = controller.AddLayer("Upper");
        upper.avatarMask = new AvatarMask { transformPaths = ["Hips/Spine"] };
        upper.defaultWeight = 0.7f;
        // The prefix keeps 13 of the 22 paths, leaving out the hips and the legs.
        upper.AddState("Aim", Clip("aim", paths.Where(p => p.StartsWith("Hips/Spine")).ToList(), 10f));
        var breathe = controller.AddLayer("Breathe");
        breathe.blendingMode = AnimatorLayerBlendingMode.Additive;
        breathe.AddState("Breathe", Clip("breathe", ["Hips/Spine/Chest"], 3f));
        return controller;
    }
}
