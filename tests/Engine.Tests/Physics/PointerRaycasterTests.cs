/*
 * Checks that the 3D and 2D pointer raycasters turn a screen point into a ray through the camera
 * on their own object, and hit nothing when there is none. The targets are placed so that the
 * screen's middle and its corner, or a moved camera, give different answers.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class PointerRaycasterTests : PhysicsTest
{
    static readonly Vector2 Middle = new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void The_pointer_raycasters_cast_through_the_camera_on_their_object()
    {
        Box("Button3D", new Vector3(0f, 0f, 5f));
        var flat = new GameObject("Button2D");
        flat.Transform.Position = new Vector3(0f, 3f, 8f);
        flat.AddComponent<CircleCollider2D>();
        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();
        var raycaster = eye.AddComponent<PhysicsRaycaster>();
        var raycaster2D = eye.AddComponent<Physics2DRaycaster>();

        Assert.True(raycaster.Raycast(Middle, out var hit));
        Assert.Equal("Button3D", hit.Collider!.Name);
        // The corner ray leaves the view axis and passes beside the box.
        Assert.False(raycaster.Raycast(Vector2.Zero, out _));
        var hits = new List<RaycastHit>();
        Assert.Equal(1, raycaster.RaycastAll(Middle, hits));
        // The circle lies 3 units above the middle ray until the camera is raised to the same
        // height.
        Assert.False(raycaster2D.Raycast(Middle));
        eye.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Equal("Button2D", raycaster2D.Raycast(Middle).Collider!.Name);
    }

    [Fact]
    public void Without_a_camera_a_pointer_raycaster_hits_nothing()
    {
        Box("Button3D", new Vector3(0f, 0f, 5f));
        var raycaster = new GameObject("NoCamera").AddComponent<PhysicsRaycaster>();
        Assert.False(raycaster.Raycast(Middle, out _));
    }
}
