/*
 * Checks what creating the EventSystemManager does to a scene: it takes over from an existing
 * EventSystem, keeping its first selected object, and hooks the camera tagged as main with both
 * raycasters. First use of Instance, or waking a Trigger, brings the manager into being.
 */
using Engine;

namespace Lumenforge.Core.Tests.Managers;

public class EventSystemManagerTests : FrameworkTest
{
    [Fact]
    public void The_manager_replaces_a_scene_event_system_and_hooks_the_main_camera()
    {
        var selected = new GameObject("first");
        var scene = new GameObject("EventSystem");
        scene.AddComponent<EventSystem>().FirstSelectedGameObject = selected;
        scene.AddComponent<StandaloneInputModule>();
        new GameObject("other camera").AddComponent<Camera>();
        var main = new GameObject("main") { Tag = Tags.MainCamera };
        main.AddComponent<Camera>();

        // The scene must be complete before this line, because creating the manager is what
        // removes the old event system and picks the camera.
        var manager = EventSystemManager.Instance!;

        Assert.Null(scene.GetComponent<EventSystem>());
        Assert.Same(manager.GetComponent<EventSystem>(), EventSystem.Current);
        Assert.Same(selected, EventSystem.Current!.FirstSelectedGameObject);
        Assert.NotNull(manager.inputModule);
        Assert.Same(main, HookCamera.Instance!.GameObject);
        Assert.NotNull(main.GetComponent<PhysicsRaycaster>());
        Assert.NotNull(main.GetComponent<Physics2DRaycaster>());
        Assert.False(manager.IsPointerOverUI(-1));
    }

    [Fact]
    public void A_trigger_asks_for_the_event_system()
    {
        new GameObject("trigger").AddComponent<Trigger>();
        Assert.NotNull(GameObject.Find("Lumenforge.Core.EventSystemManager(singleton)"));
    }
}
