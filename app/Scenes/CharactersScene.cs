using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>A walking ground for the framework's animated player: arrows or WASD move it, space jumps (twice in the air).</summary>
/// <remarks>
/// A ledge to jump on and walk off, a slope too steep to climb that the player slides down, a low step to stand on with
/// one foot, and a lantern to look at or reach for. The player carries a sword; <see cref="CharacterPoses"/> has the
/// keys for the rest.
/// </remarks>
internal static class CharactersScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        SceneParts.Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), new Color(0.55f, 0.55f, 0.55f));
        SceneParts.Solid("Ledge", new Vector3(5f, 0.5f, 3f), new Vector3(3f, 1f, 3f), new Color(0.2f, 0.35f, 0.9f));
        var slope = SceneParts.Solid("Steep Slope", new Vector3(-7f, 1.5f, 3f), new Vector3(6f, 0.5f, 4f), new Color(0.85f, 0.45f, 0.1f));
        slope.Transform.Rotation = Rotations.Euler(0f, 0f, -60f);

        SceneParts.Solid("Step", new Vector3(-2f, 0.075f, 4f), new Vector3(4f, 0.15f, 3f), new Color(0.4f, 0.6f, 0.35f));

        var player = SceneParts.AnimatedPlayer(Vector3.Zero, Quaternion.Identity, new Color(0.95f, 0.85f, 0.1f),
            p => p.characterLocomotion.jumpTimes = 2);
        var animator = player.GetComponent<CharacterAnimator>()!;
        var model = animator.animator!;

        var grip = new GameObject("Sword");
        var blade = SceneParts.Primitive("Blade", PrimitiveType.Cube, Vector3.Zero, new Material(MaterialShader.Lit, new Color(0.8f, 0.8f, 0.85f)));
        blade.Transform.SetParent(grip.Transform, false);
        blade.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        blade.Transform.LocalScale = new Vector3(0.05f, 0.05f, 0.9f);
        var attachments = model.GameObject.AddComponent<CharacterAttachments>();
        attachments.Setup(model);
        animator.SetCharacterAttachments(attachments);
        attachments.Attach(HumanBodyBones.RightHand, grip, new Vector3(0f, -0.08f, 0f), Quaternion.Identity, CharacterAttachments.Space.Self);

        var lantern = SceneParts.Primitive("Lantern", PrimitiveType.Sphere, new Vector3(3f, 1.6f, 5f), new Material(MaterialShader.Unlit, new Color(1f, 0.9f, 0.5f)));
        lantern.Transform.LocalScale = new Vector3(0.3f);
        var poses = new GameObject("Poses").AddComponent<CharacterPoses>();
        poses.player = player;
        poses.lantern = lantern.Transform;


        var camera = SceneParts.Camera("Main Camera", new Vector3(0f, 12f, -14f), new Vector3(0f, 0f, 1f));
        camera.GameObject.AddComponent<HookCamera>();
        // Mouse orbits, wheel zooms; the ledge and the slope pull the camera in when they stand behind the player.
        var orbit = new GameObject("Adventure Camera").AddComponent<CameraMotor>();
        orbit.cameraMotorType = orbit.GameObject.AddComponent<CameraMotorTypeAdventure>();
        camera.GameObject.AddComponent<CameraController>().currentCameraMotor = orbit;
    }

}

