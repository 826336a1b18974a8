/*
 * Checks when objects are told that they came into or left a camera's view. A Watcher on a cube
 * logs the callbacks in order, and the tests change the scene, run Frames to let the engine
 * notice, then compare the log. Cameras are left at their default pose, looking along +z from the
 * origin, so z = 10 is in view and z = -10 is behind.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class VisibilityTests : EngineTest
{
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Calls = [];

        protected override void OnBecameVisible() => Calls.Add("visible");

        protected override void OnBecameInvisible() => Calls.Add("invisible");
    }

    static (GameObject Target, Watcher Watcher) Cube(Vector3 position)
    {
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = position;
        return (cube, cube.AddComponent<Watcher>());
    }

    [Fact]
    public void An_object_becomes_visible_in_front_of_a_camera_and_invisible_when_it_leaves_the_view()
    {
        new GameObject("camera").AddComponent<Camera>();
        var (cube, watcher) = Cube(new Vector3(0f, 0f, 10f));

        Frames();
        Assert.Equal(["visible"], watcher.Calls);
        Assert.True(cube.GetComponent<MeshRenderer>()!.IsVisible);

        cube.Transform.Position = new Vector3(0f, 0f, -10f);
        // Several frames pass but the log gains one entry, so the callback marks a change and does
        // not repeat while the object stays out of view.
        Frames(3);
        Assert.Equal(["visible", "invisible"], watcher.Calls);
    }

    [Fact]
    public void Disabling_a_seen_renderer_or_its_camera_makes_it_invisible()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        var (cube, watcher) = Cube(new Vector3(0f, 0f, 10f));
        var renderer = cube.GetComponent<MeshRenderer>()!;
        Frames();

        renderer.Enabled = false;
        // Frames run between the switches because the log needs each state to be seen; turning the
        // renderer off and on within one frame could go unnoticed.
        Frames();
        renderer.Enabled = true;
        Frames();
        camera.Enabled = false;
        Frames();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Calls);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(20, false)]
    public void A_camera_sees_only_the_layers_in_its_culling_mask(int layer, bool seen)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // The mask has every bit set but number 20, so layer 0 is drawn and layer 20 is skipped.
        camera.CullingMask = ~(1 << 20);
        var (cube, watcher) = Cube(new Vector3(0f, 0f, 10f));
        cube.Layer = layer;

        Frames();

        Assert.Equal(seen, watcher.Calls.Count == 1);
    }

    [Fact]
    public void Nothing_is_visible_without_a_camera_and_a_destroyed_object_is_not_told()
    {
        var (cube, watcher) = Cube(new Vector3(0f, 0f, 10f));
        Frames();
        // Shows that a cube is not taken as visible by default, so the later entry must come from
        // the added camera.
        Assert.Empty(watcher.Calls);

        new GameObject("camera").AddComponent<Camera>();
        Frames();
        EngineObject.Destroy(cube);
        // Destroying a cube that was in view must not add "invisible", even after further frames.
        Frames(2);
        Assert.Equal(["visible"], watcher.Calls);
    }
}
