using System.Numerics;

namespace Engine.Tests.Physics;

public class PointerRaycasterTests : PhysicsTest
{
    [Fact]
    public void The_pointer_raycasters_cast_through_the_camera_on_their_object()
    {
        Box("Button3D", new Vector3(0f, 0f, 5f));
        var flat = new GameObject("Button2D");
        flat.Transform.Position = new Vector3(0f, 0f, 8f);
        flat.AddComponent<CircleCollider2D>();
        var eye = new GameObject("Camera");
        eye.AddComponent<StraightCamera>();
        var raycaster = eye.AddComponent<PhysicsRaycaster>();
        var raycaster2D = eye.AddComponent<Physics2DRaycaster>();

        Assert.True(raycaster.Raycast(Vector2.Zero, out var hit));
        Assert.Equal("Button3D", hit.Collider!.Name);
        Assert.False(raycaster.Raycast(new Vector2(3f, 0f), out _));
        var hits = new List<RaycastHit>();
        Assert.Equal(1, raycaster.RaycastAll(Vector2.Zero, hits));
        Assert.Equal("Button2D", raycaster2D.Raycast(new Vector2(0.2f, 0.1f)).Collider!.Name);
        Assert.False(raycaster2D.Raycast(new Vector2(3f, 0f)));
        Assert.Same(raycaster, eye.GetComponent<PhysicsRaycaster>());
    }

    [Fact]
    public void Without_a_camera_a_pointer_raycaster_hits_nothing()
    {
        Box("Button3D", new Vector3(0f, 0f, 5f));
        var raycaster = new GameObject("NoCamera").AddComponent<PhysicsRaycaster>();
        Assert.False(raycaster.Raycast(Vector2.Zero, out _));
    }

    /// <summary>Looks along +z; a screen point is an offset in world units across the view.</summary>
    sealed class StraightCamera : Behaviour, IScreenRayCamera
    {
        public float FarClipPlane => 100f;

        public Ray ScreenPointToRay(Vector2 screenPoint) => new(new Vector3(screenPoint, 0f), Vector3.UnitZ);
    }
}
