using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>A walking ground for the framework's player character: arrows or WASD move it, space jumps (twice in the air).</summary>
/// <remarks>A ledge to jump on and walk off, and a slope too steep to climb that the player slides down.</remarks>
internal static class CharactersScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), new Color(0.55f, 0.55f, 0.55f));
        Solid("Ledge", new Vector3(5f, 0.5f, 3f), new Vector3(3f, 1f, 3f), new Color(0.2f, 0.35f, 0.9f));
        var slope = Solid("Steep Slope", new Vector3(-7f, 1.5f, 3f), new Vector3(6f, 0.5f, 4f), new Color(0.85f, 0.45f, 0.1f));
        slope.Transform.Rotation = Rotations.Euler(0f, 0f, -60f);

        var body = new GameObject("Player");
        body.SetActive(false);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        body.AddComponent<PlayerCharacter>().characterLocomotion.jumpTimes = 2;
        var model = SceneParts.Primitive("Model", PrimitiveType.Capsule, Vector3.UnitY, new Material(MaterialShader.Lit, new Color(0.95f, 0.85f, 0.1f)));
        model.Transform.SetParent(body.Transform, false);
        var nose = SceneParts.Primitive("Nose", PrimitiveType.Cube, new Vector3(0f, 1.5f, 0.5f), new Material(MaterialShader.Lit, new Color(0.1f, 0.1f, 0.1f)));
        nose.Transform.LocalScale = new Vector3(0.2f);
        nose.Transform.SetParent(body.Transform, false);
        body.SetActive(true);

        var camera = SceneParts.Camera("Main Camera", new Vector3(0f, 12f, -14f), new Vector3(0f, 0f, 1f));
        camera.GameObject.AddComponent<HookCamera>();
        // Mouse orbits, wheel zooms; the ledge and the slope pull the camera in when they stand behind the player.
        var orbit = new GameObject("Adventure Camera").AddComponent<CameraMotor>();
        orbit.cameraMotorType = orbit.GameObject.AddComponent<CameraMotorTypeAdventure>();
        camera.GameObject.AddComponent<CameraController>().currentCameraMotor = orbit;
    }

    static GameObject Solid(string name, Vector3 center, Vector3 size, Color color)
    {
        var solid = SceneParts.Primitive(name, PrimitiveType.Cube, center, new Material(MaterialShader.Lit, color));
        solid.Transform.LocalScale = size;
        solid.AddComponent<BoxCollider>();
        return solid;
    }
}
