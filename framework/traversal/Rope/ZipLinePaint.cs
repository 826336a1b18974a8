using Engine;

namespace Lumenforge.Traversal;

/// <summary>Draws a zip line's cable: a straight line kept between two transforms every frame. It moves nothing.</summary>
public sealed class ZipLinePaint : Behaviour
{
    const int CapVertices = 5;

    public Transform? pointA;
    public Transform? pointB;
    public float lineWidth = 0.02f;
    public Material? lineMaterial;

    [NonSerialized]
    public LineRenderer? line;

    /// <summary>Puts the cable's ends on both transforms; with one of them missing the cable stays where it was.</summary>
    public void UpdatePosition()
    {
        if (line is null || !pointA || !pointB)
        {
            return;
        }
        line.SetPosition(0, pointA!.Position);
        line.SetPosition(1, pointB!.Position);
    }

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            line = GameObject.AddComponent<LineRenderer>();
            line.StartWidth = line.EndWidth = lineWidth;
            line.SharedMaterial = lineMaterial;
            line.NumCapVertices = CapVertices;
        }
        line.PositionCount = 2;
        UpdatePosition();
    }

    protected override void Update() => UpdatePosition();
}
