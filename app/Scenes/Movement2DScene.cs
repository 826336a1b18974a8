using System.Numerics;
using Engine;
using Kits.FollowCamera2D;

namespace Lumenforge.App.Scenes;

/// <summary>The side-scroller movement kit: arrows walk, space jumps (twice), S drops through the orange one-way ledge.</summary>
/// <remarks>
/// A gap to jump, a gentle slope to walk up and a steep one that stops the walker like a wall, a lift that carries
/// whoever stands on it, and a blue runner that patrols and jumps on its own.
/// </remarks>
internal static class Movement2DScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(40f, -30f, 0f));
        var grey = new Color(0.5f, 0.5f, 0.55f);
        SideView.Block("Ground West", -14f, 4f, 0f, grey);
        SideView.Block("Ground East", 7f, 30f, 0f, grey);
        int platform = Math.Max(Layers.NameToLayer("Platform"), 0);
        SideView.Block("One-Way Ledge", -7f, -2f, 2.6f, new Color(0.95f, 0.55f, 0.1f), 0.3f, platform);
        SideView.Ramp("Gentle Slope", 10f, 25f, 5f, new Color(0.3f, 0.65f, 0.3f));
        SideView.Ramp("Steep Slope", 22f, 65f, 4f, new Color(0.8f, 0.25f, 0.2f));
        var lift = SideView.Block("Lift", 15.5f, 18f, 0.6f, new Color(0.6f, 0.4f, 0.8f), 0.3f);
        lift.AddComponent<Rigidbody>().IsKinematic = true;
        var shuttle = lift.AddComponent<Shuttle>();
        shuttle.from = lift.Transform.Position;
        shuttle.to = lift.Transform.Position + new Vector3(0f, 3f, 0f);
        shuttle.speed = 1.2f;

        // On the game's player layers the two pass through each other, as co-op players do.
        var player = Runner("Player", new Vector3(-9f, 0.1f, 0f), new Color(0.95f, 0.85f, 0.1f), platform, "Players1");
        player.keyboard = true;
        var patrol = Runner("Runner", new Vector3(-4f, 0.1f, 0f), new Color(0.2f, 0.45f, 0.95f), platform, "Players2");
        patrol.patrolLeft = -9f;
        patrol.patrolRight = 1f;

        var camera = SideView.Camera(new Vector3(-6f, 3f, -16f));
        var follow = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        follow.offset = new Vector2(0f, 1.2f);
        follow.AddTarget(player.Transform);
        follow.AddTarget(patrol.Transform, 0.5f, 0.5f);
        var bounds = camera.GameObject.AddComponent<CameraNumericBoundaries>();
        bounds.useBottomBoundary = true;
        bounds.bottomBoundary = -2f;
    }

    static SceneRunner Runner(string name, Vector3 feet, Color color, int oneWayLayer, string layer)
    {
        var body = SideView.Body(name, feet, color);
        body.Layer = Math.Max(Layers.NameToLayer(layer), 0);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var runner = body.AddComponent<SceneRunner>();
        runner.oneWayLayers = 1 << oneWayLayer;
        runner.jumpHeight = 3f;
        body.SetActive(true);
        return runner;
    }
}
