/*
 * Carries the hook from the hand to its target while drawing a two-point rope. Launch builds or
 * copies the body, hands over the hook, hand and anchor, and starts the give-up timer; Update then
 * refreshes the end point, redraws the rope and steps toward it. Arrival calls the hook's AddForce
 * and sets grapple, which DestroyTime2 later reads to decide whether the hook needs a reset.
 * SetFinalPosition must run before the first Update, because colisiono decides whether arrival
 * pulls at all.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The hook projectile: flies to the hook point drawing the rope and, on a solid anchor, asks the hook to pull; gives up after 0.6 s.</summary>
public sealed class StopRigidBody : Behaviour
{
    const float ArrivalDistance = 0.2f;
    const float GiveUpTime = 0.6f;
    const float LingerAfterPull = 0.3f;

    public float velocidad = 20f;

    [NonSerialized] public bool grapple;
    [NonSerialized] public LineRenderer? grappleLine_;
    [NonSerialized] public Transform? posBase;
    [NonSerialized] public HookGrapple? player;
    [NonSerialized] public bool colisiono;
    [NonSerialized] public DisableControllerPlayer? controllertavrin;
    [NonSerialized] public Transform? pivote;

    /// <summary>The rope's end when no networked character carries it.</summary>
    [NonSerialized] public Vector3 hookPosition;

    /// <summary>Creates the projectile of <paramref name="hook"/> at <paramref name="hand"/>, toward the hook point.</summary>
    public static StopRigidBody Launch(HookGrapple hook, Transform hand)
    {
        var body = hook.grapple
            ? Instantiate(hook.grapple!, hand.Position, hand.Rotation)
            : new GameObject("Grapple") { Transform = { Position = hand.Position } };
        body.SetActive(true);
        var projectile = body.GetComponent<StopRigidBody>() ?? body.AddComponent<StopRigidBody>();
        projectile.posBase = hand;
        projectile.player = hook;
        // A copy's hook point is the one its owner streams.
        projectile.hookPosition = hook.controllertavrin ? hook.controllertavrin!.hookPosition : hook.hookPoint;
        if (hook.parentCollision is null)
        {
            Log.Warning("null parentCollision");
        }
        projectile.SetFinalPosition(hook.controllertavrin, hook.colisiono_, hook.parentCollision);
        projectile.DestroyTime();
        return projectile;
    }

    public void SetFinalPosition(DisableControllerPlayer? character, bool colision, Transform? anchor)
    {
        controllertavrin = character;
        colisiono = colision;
        pivote = anchor;
    }

    public void SetPosIni(Vector3 position) => Transform.Position = position;

    public void DestroyTime() => Invoke(nameof(DestroyTime2), GiveUpTime);

    protected override void Start() => grappleLine_ = GetComponent<LineRenderer>();

    /// <summary>
    /// The end point comes from the anchor if there is one, else from the character's hookPosition,
    /// else from the value set at launch. An anchor's position is also written back to the
    /// character.
    /// </summary>
    protected override void Update()
    {
        if (controllertavrin)
        {
            hookPosition = controllertavrin!.hookPosition;
        }
        if (pivote)
        {
            hookPosition = pivote!.Position;
            controllertavrin?.hookPosition = hookPosition;
        }
        var end = hookPosition;
        if (grappleLine_)
        {
            grappleLine_!.SetPosition(0, posBase ? posBase!.Position : Transform.Position);
            grappleLine_.SetPosition(1, end);
        }
        Transform.Position = MoveTowards(Transform.Position, end, velocidad * Time.DeltaTime);
        // Clearing colisiono makes the pull happen once; otherwise AddForce would run again in
        // each frame of the 0.3 s linger.
        if (colisiono && Vector3.Distance(Transform.Position, end) <= ArrivalDistance)
        {
            grapple = true;
            player?.AddForce();
            if (pivote)
            {
                Destroy(pivote!.GameObject);
            }
            Destroy(GameObject, LingerAfterPull);
            colisiono = false;
        }
    }

    /// <summary>No pull by now: the hook gives up and the projectile goes.</summary>
    public void DestroyTime2()
    {
        // Resets only a hook that never pulled and whose controller exists and is alive.
        if (!grapple && player is { controller: { dead: false } })
        {
            player.ResetForce();
        }
        Destroy(GameObject);
    }

    /// <summary>
    /// Returns the target itself once it is within one step, so the projectile cannot overshoot,
    /// and a zero distance returns before the division. At 20 units/s and a 0.02 s frame the step
    /// is 0.4: a gap of 0.9 shrinks to 0.5, then to 0.1, which counts as arrived.
    /// </summary>
    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
