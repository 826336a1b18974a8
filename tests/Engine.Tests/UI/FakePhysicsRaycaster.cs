using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Stands in for a 3D physics raycaster on a camera: reports one object at a fixed world point when the pointer is inside a screen area.</summary>
public sealed class FakePhysicsRaycaster : Behaviour, IPointerRaycaster
{
    public Rect ScreenArea;
    public GameObject? Target;
    public Vector3 HitPoint;
    public float HitDistance = 10f;

    public Camera? EventCamera => null;

    public int SortOrderPriority => int.MinValue;

    public int RenderOrderPriority => int.MinValue;

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Target is not null && ScreenArea.Contains(eventData.Position))
        {
            results.Add(new RaycastResult
            {
                GameObject = Target,
                Module = this,
                Distance = HitDistance,
                Index = results.Count,
                WorldPosition = HitPoint,
                WorldNormal = Vector3.UnitY,
                ScreenPosition = eventData.Position,
            });
        }
    }

    protected override void OnEnable() => PointerRaycasters.Register(this);

    protected override void OnDisable() => PointerRaycasters.Unregister(this);
}
