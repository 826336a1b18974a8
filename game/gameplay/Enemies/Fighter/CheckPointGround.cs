using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The ground probe of fighters and players: rays straight down from its points (or from the object) tell whether it stands on ground and where.</summary>
/// <remarks>
/// The probe holds no point or at least two; the middle of the first two hits is where chasing fighters walk to.
/// Fighters also probe the flat (2D) world, where the one-way platforms hold them whatever the local player does: the
/// platforms' solid (3D) colliders are switched for the local player alone, and players' controllers never meet the flat world.
/// </remarks>
public sealed class CheckPointGround : Behaviour
{
    const float RayLength = 20f;
    const float OriginRaise = 0.1f;

    public LayerMask groundOnly;
    /// <summary>The layers of the flat world the rays meet as well; none for players.</summary>
    public LayerMask groundOnly2D;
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
            if (Cast(Transform.Position + new Vector3(0f, OriginRaise, 0f), out var point, out float distance))
            {
                pointGroundMiddle = point;
            }
            altura = distance;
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
            if (point && Cast(point!.Position, out var ground, out distance))
            {
                pointGround[i] = ground;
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

    // The nearest ground straight down from the origin, in either world; the full ray length when there is none.
    bool Cast(Vector3 origin, out Vector3 point, out float distance)
    {
        point = default;
        distance = RayLength;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, groundOnly, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point;
            distance = hit.Distance;
        }
        if (groundOnly2D.Value != 0
            && Physics2D.Raycast(new Vector2(origin.X, origin.Y), -Vector2.UnitY, RayLength, groundOnly2D) is { Collider: not null } flat
            && flat.Distance < distance)
        {
            point = new Vector3(flat.Point, origin.Z);
            distance = flat.Distance;
        }
        return distance < RayLength;
    }
}
