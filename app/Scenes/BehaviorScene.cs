using System.Numerics;
using Engine;
using Lumenforge.Behavior;
using Lumenforge.Characters;
using Lumenforge.Core;
using BehaviorRunner = Lumenforge.Behavior.Behavior;

namespace Lumenforge.App.Scenes;

/// <summary>A guard driven by the behavior graph "Behavior/Guard" patrols a yard; arrows or WASD move the player.</summary>
/// <remarks>
/// The guard walks between two posts. When it sees the player it runs after them; when it loses sight it walks to where
/// it saw them last, looks around and goes back to its round. The lamp over its head is green on patrol, red while it
/// sees the player and amber while it searches. The walls and pillars block its sight.
/// </remarks>
internal static class BehaviorScene
{
    public const string GraphPath = "Behavior/Guard/Guard";
    public static readonly Vector3 PlayerStart = new(0f, 0f, -8f);
    public static readonly Vector3 GuardStart = new(0f, 0f, 4f);

    public static void Build()
    {
        SceneParts.Sun(new Vector3(55f, -30f, 0f));
        SceneParts.Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), new Color(0.45f, 0.5f, 0.42f));
        var stone = new Color(0.6f, 0.58f, 0.55f);
        SceneParts.Solid("South Wall", new Vector3(0f, 1f, -3f), new Vector3(12f, 2f, 0.5f), stone);
        SceneParts.Solid("West Pillar", new Vector3(-5f, 1f, 9f), new Vector3(1.2f, 2f, 1.2f), stone);
        SceneParts.Solid("East Pillar", new Vector3(5f, 1f, 9f), new Vector3(1.2f, 2f, 1.2f), stone);
        Post("West Post", new Vector3(-8f, 0f, 4f));
        Post("East Post", new Vector3(8f, 0f, 4f));

        var player = Humanoid("Player", PlayerStart, new Color(0.2f, 0.45f, 0.95f), body => body.AddComponent<PlayerCharacter>());
        player.characterLocomotion.runSpeed = 4.5f;
        var guard = Humanoid("Guard", GuardStart, new Color(0.85f, 0.3f, 0.2f), body =>
        {
            var perception = body.AddComponent<Perception>();
            perception.fieldOfView = 100f;
            perception.visionDistance = 11f;
            var behavior = body.AddComponent<BehaviorRunner>();
            behavior.behaviorGraph = Resources.Load<BehaviorGraph>(GraphPath);
            behavior.update = BehaviorRunner.UpdateTime.SetFrequency;
            behavior.frequency = 10;
            return body.AddComponent<Character>();
        });
        guard.characterLocomotion.runSpeed = 3f;
        var lamp = SceneParts.Primitive("Guard Lamp", PrimitiveType.Sphere, GuardStart + new Vector3(0f, 2.3f, 0f), new Material(MaterialShader.Unlit, GuardLamp.Patrol));
        lamp.Transform.LocalScale = new Vector3(0.45f);
        lamp.Transform.SetParent(guard.Transform, true);
        lamp.AddComponent<GuardLamp>().guard = guard.GameObject;

        var camera = SceneParts.Camera("Main Camera", new Vector3(0f, 15f, -13f), new Vector3(0f, 0f, 2f));
        camera.GameObject.AddComponent<HookCamera>();
    }

    static T Humanoid<T>(string name, Vector3 feet, Color color, Func<GameObject, T> addCharacter) where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform, color);
        animator.standFaceUp = PrimitiveHumanoid.StandUpFaceUp();
        animator.standFaceDown = PrimitiveHumanoid.StandUpFaceDown();
        var character = addCharacter(body);
        body.SetActive(true);
        return character;
    }

    static void Post(string name, Vector3 feet)
    {
        var post = SceneParts.Primitive(name, PrimitiveType.Cylinder, feet + new Vector3(0f, 0.05f, 0f), new Material(MaterialShader.Lit, new Color(0.9f, 0.8f, 0.3f)));
        post.Transform.LocalScale = new Vector3(0.8f, 0.05f, 0.8f);
    }

}
