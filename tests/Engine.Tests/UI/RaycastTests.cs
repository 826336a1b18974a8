/*
 * Checks which object the pointer hits when several overlap: siblings, canvases, masked or
 * transparent graphics, canvas groups and objects in the world. Each test lays out its objects,
 * moves or clicks a scripted pointer, and then asks the current input module what lies under it,
 * or counts clicks. FakePhysicsRaycaster supplies the world hits, at a distance the test chooses.
 * Hits are refreshed by pointer input, so a change to the scene shows only after the next MoveTo
 * or ClickAt.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RaycastTests : UITest
{
    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_pointer()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        var back = CreateRect("Back", canvas, ScreenToCanvas(400f, 300f), new Vector2(200f, 200f), typeof(Image));
        var front = CreateRect("Front", canvas, ScreenToCanvas(450f, 300f), new Vector2(200f, 200f), typeof(Image));

        // Back covers x 300 to 500 and Front 350 to 550: both contain 420, but only Back contains
        // 320.
        MoveTo(420f, 300f);
        Assert.Same(front.GameObject, Under(eventSystem));

        MoveTo(320f, 300f);
        Assert.Same(back.GameObject, Under(eventSystem));

        front.Transform.SetAsFirstSibling();
        MoveTo(420f, 300f);
        Assert.Same(back.GameObject, Under(eventSystem));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_wins_whatever_the_creation_order()
    {
        var eventSystem = CreateEventSystem();
        // The canvas with the higher order is created first, so winning by creation order alone
        // would give the opposite result.
        var high = CreateCanvas("High", sortingOrder: 5);
        var low = CreateCanvas("Low", sortingOrder: 1);
        var onHigh = CreateRect("OnHigh", high, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Image));
        CreateRect("OnLow", low, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Image));

        MoveTo(400f, 300f);

        Assert.Same(onHigh.GameObject, Under(eventSystem));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_lie_outside_a_mask_are_not_hit()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        var below = CreateRect("Below", canvas, ScreenToCanvas(400f, 300f), new Vector2(300f, 300f), typeof(Image));
        var label = CreateRect("Label", canvas, ScreenToCanvas(400f, 300f), new Vector2(100f, 100f), typeof(Text));
        // The label lies above Below at both test points, so it would take the hit if it were
        // still a target.
        label.GetComponent<Text>()!.RaycastTarget = false;
        var viewport = CreateRect("Viewport", canvas, ScreenToCanvas(300f, 300f), new Vector2(50f, 50f), typeof(RectMask2D));
        // The image spans x 330 to 390 while its viewport ends at 325, so it is masked away
        // completely. At 360 it is the topmost rectangle, yet the hit must fall through to Below.
        CreateRect("Clipped", viewport, new Vector2(60f, 0f), new Vector2(60f, 60f), typeof(Image));

        MoveTo(400f, 300f);
        Assert.Same(below.GameObject, Under(eventSystem));

        MoveTo(360f, 300f);
        Assert.Same(below.GameObject, Under(eventSystem));
    }

    [Fact]
    public void The_interface_beats_a_world_hit_and_a_world_hit_carries_its_world_position()
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas();
        var panel = CreateRect("Panel", canvas, ScreenToCanvas(100f, 100f), new Vector2(100f, 100f), typeof(Image));
        var floor = new GameObject("Floor");
        var physics = new GameObject("Camera").AddComponent<FakePhysicsRaycaster>();
        // The world raycaster answers over the whole screen, so at (100, 100) both it and the
        // panel report a hit and the interface has to win by priority.
        physics.ScreenArea = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        physics.Target = floor;
        physics.HitPoint = new Vector3(3f, 0f, 7f);

        MoveTo(100f, 100f);
        Assert.Same(panel.GameObject, Under(eventSystem));
        Assert.True(eventSystem.IsPointerOverUI());

        MoveTo(500f, 400f);
        var current = eventSystem.CurrentInputModule!.GetLastPointerEventData(PointerEventData.MouseLeftId)!.PointerCurrentRaycast;
        Assert.Same(floor, current.GameObject);
        Assert.Equal(new Vector3(3f, 0f, 7f), current.WorldPosition);
        // A world object counts as a game object under the pointer, but not as interface.
        Assert.False(eventSystem.IsPointerOverUI());
        Assert.True(eventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void A_click_passes_through_a_group_that_does_not_block_and_is_refused_under_one_that_forbids_interaction()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var button = CreateButton("Button", canvas, 400f, 300f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The overlay fills the screen and comes after the button, so it swallows the first click
        // even though nothing on it handles clicks.
        var overlay = CreateRect("Overlay", canvas, Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight), typeof(Image), typeof(CanvasGroup));
        var group = overlay.GetComponent<CanvasGroup>()!;

        ClickAt(400f, 300f);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        ClickAt(400f, 300f);
        Assert.Equal(1, clicks);

        // This group sits on the button itself. Unlike the overlay's, it turns the button off
        // rather than letting the click through.
        var panelGroup = button.GameObject.AddComponent<CanvasGroup>();
        panelGroup.Interactable = false;
        ClickAt(400f, 300f);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        panelGroup.Interactable = true;
        ClickAt(400f, 300f);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The sign is about 5 units from the camera. A crate at distance 3 is in front of it and takes
    /// the click, while one at 8 is behind it. Unlike an overlay canvas, a world canvas gets no
    /// priority over world hits.
    /// </summary>
    [Theory]
    [InlineData(3f, "Crate")]
    [InlineData(8f, "Sign")]
    public void A_world_canvas_is_hit_through_its_event_camera_and_sorts_by_distance_with_world_hits(float worldHitDistance, string expected)
    {
        var eventSystem = CreateEventSystem();
        var canvas = CreateCanvas("World");
        canvas.RenderMode = RenderMode.WorldSpace;
        // Orthographic over 8 x 6 world units: 100 screen pixels per unit, looking along +z from z = 0.
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        camera.Transform.Position = new Vector3(4f, 3f, 0f);
        canvas.WorldCamera = camera;
        canvas.RectTransform.SizeDelta = new Vector2(400f, 300f);
        canvas.Transform.Position = new Vector3(4f, 3f, 5f);
        // At this scale the 400 x 300 canvas measures 4 x 3 world units, so one canvas unit covers
        // one screen pixel.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var sign = CreateButton("Sign", canvas, 400f, 300f);
        sign.RectTransform.AnchoredPosition = Vector2.Zero;
        int clicks = 0;
        sign.OnClick.AddListener(() => clicks++);
        var physics = new GameObject("Camera").AddComponent<FakePhysicsRaycaster>();
        physics.ScreenArea = new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        physics.Target = new GameObject("Crate");
        physics.HitDistance = worldHitDistance;

        // Ten pixels right of and below the centre is 0.1 world units each way, hence the expected
        // hit at (4.1, 2.9, 5). A point off the centre also shows that the hit is computed and not
        // just the sign's position.
        ClickAt(410f, 290f);

        var current = eventSystem.CurrentInputModule!.GetLastPointerEventData(PointerEventData.MouseLeftId)!.PointerCurrentRaycast;
        Assert.Equal(expected, current.GameObject!.Name);
        Assert.Equal(expected == "Sign" ? 1 : 0, clicks);
        if (expected == "Sign")
        {
            // Distance is measured from the near plane, where the camera's ray starts, not from
            // the camera's position.
            Assert.Equal(5f - camera.NearClipPlane, current.Distance, 4);
            Assert.True(Vector3.Distance(new Vector3(4.1f, 2.9f, 5f), current.WorldPosition) < 1e-4f);
        }
    }

    /// <summary>
    /// Needs an active input module, so call it only after pointer input has been processed.
    /// </summary>
    static GameObject? Under(EventSystem eventSystem) => eventSystem.CurrentInputModule!.GameObjectUnderPointer();
}
