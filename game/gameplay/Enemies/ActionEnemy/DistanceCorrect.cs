using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>
/// The action-driven enemy's approach: places a point just past its target, plays list 2 when the body reaches it and
/// list 9 once the body has landed.
/// </summary>
public sealed class DistanceCorrect : Behaviour
{
    public Transform? objtA;
    public Transform? objtB;
    public float distanceMAx = 5f;
    public Character? character;
    public GameObject? enemy;
    public Vector3 newPos;
    public bool closeTarget;
    public bool grounded;
    public float timer;

    RPCMesssage? brain;

    protected override void Awake() => brain = GetComponentInParent<RPCMesssage>();

    /// <summary>Starts the approach to the point <see cref="distanceMAx"/> past the enemy's local "target" along x.</summary>
    public void SetPosFront()
    {
        enemy = VariablesManager.GetLocal(brain ? brain!.GameObject : GameObject, "target") as GameObject;
        if (!enemy || !objtB)
        {
            return;
        }
        float away = enemy!.Transform.Position.X >= Transform.Position.X ? 1f : -1f;
        newPos = enemy.Transform.Position + new Vector3(away * distanceMAx, 0f, 0f);
        objtB!.Position = newPos;
        timer = Time.Now + 1f;
        closeTarget = true;
        grounded = true;
    }

    protected override void Update()
    {
        if (closeTarget && objtA && objtB)
        {
            var gap = objtA!.Position - objtB!.Position;
            if (new Vector2(gap.X, gap.Z).Length() < 1f)
            {
                closeTarget = false;
                Play(RPCMesssage.ActionPastTarget);
            }
        }
        if (grounded && Time.Now > timer && (!character || character!.IsGrounded()))
        {
            closeTarget = false;
            grounded = false;
            Play(RPCMesssage.ActionLanded);
        }
    }

    void Play(int list)
    {
        if (brain)
        {
            brain!.ExecuteAction(list);
        }
    }
}
