using System.Collections;
using System.Numerics;
using Engine;

namespace Lumenforge.Traversal;

/// <summary>An obstacle that also draws a grappling rope from a bone of the character to the traversal's last step.</summary>
/// <remarks>
/// Each traversal's start throws the rope out with a settling wave, pauses, reels it in with a growing wave and hides
/// it, on the rope's own clock beside the obstacle's steps.
/// </remarks>
public sealed class GrappleHook : Obstacle
{
    public enum Anchor
    {
        Root = -1,
        Hips = 0,
        Head = 10,
        LeftArm = 15,
        RightArm = 16,
        LeftHand = 17,
        RightHand = 18,
    }

    /// <summary>The fewest points that still make a rope (its two ends).</summary>
    const int MinResolution = 2;

    public Anchor anchor = Anchor.LeftHand;
    public Material? grappleHookMaterial;
    public LineTextureMode grappleHookTextureMode = LineTextureMode.Tile;
    public float grappleHookWidth = 0.1f;
    public int grappleHookResolution = 20;
    public float grappleHookThrowDelay = 0.2f;
    public float grappleHookThrowDuration = 1f;
    public Vector2 grappleHookThrowPeriod = new(5f, 10f);
    public Vector2 grappleHookThrowAmplitude = new(0.25f, 1f);
    public float grappleHookReelDelay = 0.2f;
    public float grappleHookReelDuration = 1f;
    public Vector2 grappleHookReelPeriod = new(20f, 25f);
    public Vector2 grappleHookReelAmplitude = new(2f, 4f);

    [NonSerialized]
    public LineRenderer? line;

    [NonSerialized]
    public RopeSimulator throwPhase = new(false);

    [NonSerialized]
    public RopeSimulator reelPhase = new(true);

    public void OnGrappleHookStart(TraversalCharacter traverser, ObstacleStep[]? points)
    {
        if (points is { Length: > 0 })
        {
            StartRoutine(Animate(traverser, points));
        }
    }

    /// <summary>The rope's whole life for one traversal: fresh waves, throw delay, throw, reel delay, reel, hidden.</summary>
    public IEnumerator Animate(TraversalCharacter traverser, ObstacleStep[] points)
    {
        throwPhase.Regenerate(grappleHookThrowPeriod, grappleHookThrowAmplitude);
        reelPhase.Regenerate(grappleHookReelPeriod, grappleHookReelAmplitude);
        var origin = Origin(traverser);
        var end = points[^1].position;
        if (grappleHookThrowDelay > 0f)
        {
            yield return new WaitForSeconds(grappleHookThrowDelay);
        }
        line!.Enabled = true;
        yield return Phase(origin, end, grappleHookThrowDuration, throwPhase.GetThrowPhase);
        if (grappleHookReelDelay > 0f)
        {
            yield return new WaitForSeconds(grappleHookReelDelay);
        }
        yield return Phase(origin, end, grappleHookReelDuration, reelPhase.GetReelPhase);
        line.Enabled = false;
    }

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        line.SharedMaterial = grappleHookMaterial;
        line.UseWorldSpace = true;
        line.TextureMode = grappleHookTextureMode;
        line.StartWidth = line.EndWidth = grappleHookWidth;
        // A rope needs both its ends: fewer points leave no place along it.
        line.PositionCount = Math.Max(MinResolution, grappleHookResolution);
        line.Enabled = false;
        EventStart += OnGrappleHookStart;
    }

    /// <summary>Draws one phase every frame, the first at once, until its progress reaches 1 (that frame drawn too).</summary>
    IEnumerator Phase(Transform? origin, Vector3 end, float duration, Func<Vector3, Vector3, float, float, Vector3> shape)
    {
        float start = Time.Now;
        while (true)
        {
            float u = duration > 0f ? (Time.Now - start) / duration : 1f;
            var from = origin ? origin!.Position : end;
            int count = line!.PositionCount;
            for (int i = 0; i < count; i++)
            {
                line.SetPosition(i, shape(from, end, i / (float)(count - 1), u));
            }
            if (u >= 1f)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Where the rope leaves the character: its own transform, or the anchor's bone of its model.</summary>
    Transform? Origin(TraversalCharacter traverser)
    {
        if (anchor == Anchor.Root)
        {
            return traverser.Transform;
        }
        var model = traverser.Character?.animator?.animator;
        return model ? model!.GetBoneTransform(Bone(anchor)) : null;
    }

    static HumanBodyBones Bone(Anchor anchor) => anchor switch
    {
        Anchor.Head => HumanBodyBones.Head,
        Anchor.LeftArm => HumanBodyBones.LeftLowerArm,
        Anchor.RightArm => HumanBodyBones.RightLowerArm,
        Anchor.LeftHand => HumanBodyBones.LeftHand,
        Anchor.RightHand => HumanBodyBones.RightHand,
        _ => HumanBodyBones.Hips,
    };
}
