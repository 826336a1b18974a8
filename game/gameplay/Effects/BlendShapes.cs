/*
 * Each frame the archer's animator state becomes a bend amount and a line shape. Update picks a
 * target in tempFloat and redraws the line through Setpositions, then eases valueShape toward that
 * target and sends it to the bow's animator as BendController. Straighten skips the easing by
 * zeroing both values at once.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>An archer's bow string: it bends with the shot clip, snaps straight past 45 percent of it, and is drawn through the hand while bent.</summary>
public sealed class BlendShapes : Behaviour
{
    public const float SnapPoint = 0.45f;
    public const int ShootLayer = 2;
    public const float StringWidth = 0.009f;

    public Animator? weapon;
    public float valueShape;
    public Animator? anim;
    public float tempFloat;
    public float speed = 10f;
    public LineRenderer? line;
    public List<Transform?> points = [];
    public List<Vector3> positions = [];
    public bool shooting;

    /// <summary>The string through its top, the hand (when given) and its bottom.</summary>
    public void Setpositions(Transform? hand)
    {
        // Points 0, 1 and 2 are top, hand and bottom; with fewer, the line keeps its last shape.
        if (!line || points.Count < 3)
        {
            return;
        }
        positions.Clear();
        positions.Add(PointOf(0));
        if (hand)
        {
            positions.Add(hand!.Position);
        }
        positions.Add(PointOf(2));
        line!.Positions = [.. positions];
    }

    protected override void Start()
    {
        if (line)
        {
            line!.StartWidth = StringWidth;
            line.EndWidth = StringWidth;
        }
    }

    protected override void Update()
    {
        shooting = anim && anim!.GetBool("Shooting");
        var hand = points.Count > 1 ? points[1] : null;
        if (!shooting)
        {
            Straighten();
        }
        else if (anim!.LayerCount > ShootLayer && anim.GetCurrentAnimatorStateInfo(ShootLayer) is var state && state.IsTag("Shooting"))
        {
            float f = state.NormalizedTime % 1f;
            if (f > SnapPoint)
            {
                Straighten();
            }
            else
            {
                // With f at most 0.45 the target peaks at 0.9; a normalized time of 2.3 gives f =
                // 0.3 and a target of 0.6.
                tempFloat = 2f * f;
                Setpositions(hand);
            }
        }
        else
        {
            // The flag is set but the tagged state is not playing on the shot layer: no bend, yet
            // the line still runs through the hand.
            valueShape = 0f;
            tempFloat = 0f;
            Setpositions(hand);
        }
        valueShape = MoveTowards(valueShape, tempFloat, speed * Time.DeltaTime);
        if (weapon)
        {
            weapon!.SetFloat("BendController", valueShape);
        }
    }

    void Straighten()
    {
        valueShape = 0f;
        tempFloat = 0f;
        Setpositions(null);
    }

    Vector3 PointOf(int index) => points[index] is { } point && point ? point.Position : Transform.Position;

    /// <summary>
    /// A gap within one step lands exactly on the target, so there is no overshoot; 0.2 toward 0.6
    /// with step 0.1 gives 0.3.
    /// </summary>
    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
