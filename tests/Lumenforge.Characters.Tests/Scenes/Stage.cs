using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Scenes;

/// <summary>
/// A test scene for the animated player: the primitive humanoid with a sword in its right hand on a floor with a low
/// step, a lantern to look at, a cup to reach for and the main camera behind the spawn.
/// </summary>
internal sealed class Stage
{
    /// <summary>The step's edge runs along x = 3; east of it the ground is 0.12 higher.</summary>
    public const float StepEdge = 3f;
    public const float StepHeight = 0.12f;

    public required PlayerCharacter Player { get; init; }
    public required GameObject Sword { get; init; }
    public required GameObject Lantern { get; init; }
    public required GameObject Cup { get; init; }

    public CharacterAnimator Animator => Player.animator!;

    public static Stage Build()
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Box("Step", new Vector3(StepEdge + 5f, StepHeight / 2f, 0f), new Vector3(10f, StepHeight, 10f));
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -10f), Rotations.Euler(25f, 0f, 0f));
        camera.AddComponent<Camera>();

        var body = new GameObject("Player");
        body.SetActive(false);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform);
        animator.standFaceUp = PrimitiveHumanoid.StandUpFaceUp();
        animator.standFaceDown = PrimitiveHumanoid.StandUpFaceDown();
        var player = body.AddComponent<PlayerCharacter>();
        body.SetActive(true);

        var sword = new GameObject("Sword");
        sword.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.9f, 0.05f);
        sword.GetComponent<BoxCollider>()!.IsTrigger = true;
        var lantern = new GameObject("Lantern");
        lantern.Transform.Position = new Vector3(3f, 1.7f, 4f);
        var cup = new GameObject("Cup");
        return new Stage { Player = player, Sword = sword, Lantern = lantern, Cup = cup };
    }

    static void Box(string name, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
