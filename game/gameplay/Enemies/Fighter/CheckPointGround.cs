using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The ground probe of fighters and players: rays straight down from its points (or from the object) tell whether it stands on ground and where.</summary>
/// <remarks>The probe holds no point or at least two; the middle of the first two hits is where chasing fighters walk to.</remarks>
public sealed class CheckPointGround : Behaviour
{
    const float RayLength = 20f;
    const float OriginRaise = 0.1f;

    public LayerMask groundOnly;
    public Transform?[] pointAltura = [];
    public float alturaMin = 0.1f;

    [NonSerialized] public bool inGround;
    [NonSerialized] public bool[] inGrounds = [];
    [NonSerialized] public Vector3[] pointGround = [];
    [NonSerialized] public Vector3 pointGroundMiddle;
    [NonSerialized] public float altura;

    public int PointCount => pointAltura.Length;

    protected override void Start()
    {
        inGrounds = new bool[pointAltura.Length];
        pointGround = new Vector3[pointAltura.Length];
    }

    protected override void Update() => Probe();

    /// <summary>Casts the rays of this frame.</summary>
    public void Probe()
    {
        if (pointAltura.Length == 0)
        {
            var origin = Transform.Position + new Vector3(0f, OriginRaise, 0f);
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, groundOnly, QueryTriggerInteraction.Ignore))
            {
                pointGroundMiddle = hit.Point;
                altura = hit.Distance;
            }
            else
            {
                altura = RayLength;
            }
            inGround = altura < alturaMin;
            return;
        }
        if (inGrounds.Length != pointAltura.Length)
        {
            Start();
        }
        bool all = true;
        for (int i = 0; i < pointAltura.Length; i++)
        {
            var point = pointAltura[i];
            float distance = RayLength;
            if (point && Physics.Raycast(point!.Position, -Vector3.UnitY, out var hit, RayLength, groundOnly, QueryTriggerInteraction.Ignore))
            {
                pointGround[i] = hit.Point;
                distance = hit.Distance;
                altura = distance;
                if (pointGround.Length >= 2)
                {
                    pointGroundMiddle = (pointGround[0] + pointGround[1]) / 2f;
                }
            }
            inGrounds[i] = distance < alturaMin;
            all &= inGrounds[i];
        }
        inGround = all;
    }
}
