using System.Numerics;
using Engine;
using Kits.IK;
using Lumenforge.Core;
using Realtime.Views;

namespace Game.Gameplay;

/// <summary>
/// The networked brain of an enemy whose moves are numbered action lists: the sight names a target, every copy turns to
/// face it, and the owner picks the next list and makes every copy play it.
/// </summary>
/// <remarks>Per frame: turn toward a named target and choose once facing it; keep the weapon aim on the target while aiming.</remarks>
public sealed partial class RPCMesssage : Behaviour
{
    public const int ActionPastTarget = 2;
    public const int ActionFar0 = 4;
    public const int ActionNear = 7;
    public const int ActionFar1 = 8;
    public const int ActionLanded = 9;
    public const int ActionFar2 = 10;

    /// <summary>The enemy's action lists, by index.</summary>
    public List<Actions?> actions = [];

    /// <summary>The sight trigger's object, hidden once a target is named.</summary>
    public GameObject? sight;

    public Transform? target;
    public int actionActual;
    public float distance = 5.2f;

    /// <summary>Degrees per second.</summary>
    public float rotatevelocity = 400f;

    public bool lookAtbool;
    public int random;
    public int newRandom;
    public Vector3 lookAtPos;
    public Quaternion targetRotation = Quaternion.Identity;
    public AimIK? aim;
    public bool aiming;
    public Animator? anim;

    /// <summary>The enemy's network view; only the peer that owns it sends choices.</summary>
    public NetworkView? tavrinViewPlayer;

    internal bool IsOwner => RoomObjectNetwork.IsOwner(tavrinViewPlayer);

    protected override void Awake()
    {
        tavrinViewPlayer ??= GetComponent<NetworkView>();
        if (aim)
        {
            aim!.positionWeight = 0f;
        }
    }

    protected override void Update()
    {
        if (lookAtbool && target)
        {
            TurnAndChoose();
        }
        Aim();
    }

    /// <summary>Plays action list <paramref name="id_"/> on this copy; an index outside the lists does nothing.</summary>
    public void ExecuteAction(int id_)
    {
        if (id_ >= 0 && id_ < actions.Count && actions[id_] is { } list && list)
        {
            list.Execute();
        }
    }

    /// <summary>Switches the weapon aim (animation event or scene data), when there is an aim solver.</summary>
    public void SetIKWeapon(bool activo)
    {
        if (aim)
        {
            aiming = activo;
        }
    }

    void TurnAndChoose()
    {
        targetRotation = FacingTarget();
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, targetRotation, rotatevelocity * Time.DeltaTime);
        if (Rotations.Angle(Transform.Rotation, targetRotation) >= 1f)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, target!.Position) > distance || actionActual == ActionNear)
        {
            SwitchRandom();
        }
        else
        {
            actionActual = ActionNear;
            RPCAction(ActionNear);
        }
        lookAtbool = false;
    }

    // Facing the target along x: toward its x at this enemy's own height and depth.
    Quaternion FacingTarget()
    {
        lookAtPos = new Vector3(target!.Position.X, Transform.Position.Y, Transform.Position.Z);
        var toward = lookAtPos - Transform.Position;
        return toward.LengthSquared() < 1e-8f ? Transform.Rotation : Rotations.LookRotation(Vector3.Normalize(toward));
    }

    // The far action of the draw; never the same far action twice in a row.
    void SwitchRandom()
    {
        int chosen = FarAction(random);
        if (chosen < 0)
        {
            return;
        }
        if (chosen == actionActual)
        {
            do
            {
                newRandom = GameRandom.Range(0, 3);
            }
            while (newRandom == random);
            random = newRandom;
            chosen = FarAction(random);
        }
        actionActual = chosen;
        RPCAction(chosen);
    }

    internal static int FarAction(int draw) => draw switch
    {
        0 => ActionFar0,
        1 => ActionFar1,
        2 => ActionFar2,
        _ => -1,
    };

    void Aim()
    {
        if (!aim)
        {
            return;
        }
        if (!aiming || !target)
        {
            aim!.positionWeight = 0f;
            return;
        }
        var facing = FacingTarget();
        if (Rotations.Angle(Transform.Rotation, facing) <= 5f && MathF.Abs(target!.Position.X - Transform.Position.X) > 3f)
        {
            aim!.positionWeight = 1f;
            if (aim.target)
            {
                aim.target!.Position = target.Position;
            }
        }
    }
}
