using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>A moving trap: it travels its way points in a loop; its hit boxes hurt like a weapon without a network view, named by its index.</summary>
public sealed class MoveTrap : Behaviour
{
    const float ArrivedWithin = 0.1f;

    public Transform?[] positions = [];

    /// <summary>Units per second.</summary>
    public float velocity = 20f;

    [NonSerialized] public Vector3[] pos_ = [];
    [NonSerialized] public int id;
    [NonSerialized] public bool dontMove;

    protected override void Start()
    {
        pos_ = [.. positions.Where(p => p).Select(p => p!.Position)];
        dontMove = pos_.Length == 0;
    }

    protected override void Update()
    {
        if (dontMove)
        {
            return;
        }
        var goal = pos_[id];
        var here = Transform.Position;
        float step = velocity * Time.DeltaTime;
        var toGoal = goal - here;
        Transform.Position = toGoal.Length() <= step ? goal : here + Vector3.Normalize(toGoal) * step;
        if (Vector3.Distance(Transform.Position, goal) < ArrivedWithin)
        {
            id = (id + 1) % pos_.Length;
        }
    }
}
