using System.Numerics;
using Engine;

namespace Kits.Effects;

/// <summary>
/// A blink teleport: over one material lifetime the object's renderers dissolve out, the object jumps forward by the
/// blink distance while unseen, and they dissolve back in; then the renderers get their own materials back. Each blink
/// can also leave a dissolving afterimage of a body where it stood, play a launch effect at an anchor and draw a line
/// from an anchor's starting point to where it lands.
/// </summary>
/// <remarks>
/// A game extends it: <see cref="OnBlink"/> runs at each start and <see cref="OnMaterialLifetimeEnded"/> at the end of
/// the lifetime, where the default puts the materials back through <see cref="ResetMaterials"/>. A blink during a blink
/// starts the lifetime again.
/// </remarks>
public class BlinkController : Behaviour
{
    Material?[][] remembered = [];
    Material[][] dissolving = [];
    float startedAt;
    bool moved;
    Vector3 lineStart;

    /// <summary>How far forward the blink moves the object.</summary>
    public float BlinkDistance = 3f;

    /// <summary>Seconds of game time the dissolve out and back in takes.</summary>
    public float MaterialLifetime = 0.6f;

    /// <summary>The look while blinking (its "_threshold" is driven); none dissolves copies of each renderer's own materials.</summary>
    public Material? DissolveMaterial;

    /// <summary>The renderers that dissolve; empty takes every renderer of the object and its children at the first blink.</summary>
    public Renderer[] Renderers = [];

    /// <summary>Objects whose renderers (their own and their children's) dissolve when <see cref="Renderers"/> is empty.</summary>
    public GameObject?[] MaterialTargets = [];

    /// <summary>The body left behind as an afterimage at each blink; the jump follows its forward. None: no afterimage, the object's own forward.</summary>
    public GameObject? CloneTarget;

    /// <summary>The point the line starts from (where it is at the blink's start) and ends at (where it is now).</summary>
    public Transform? LineAnchor;

    /// <summary>The strip drawn from the line anchor's start to its destination while blinking; hidden otherwise.</summary>
    public LineRenderer? Line;

    /// <summary>Where the launch effect plays; none: at the line anchor, else at the object.</summary>
    public GameObject? LaunchEffectAnchor;

    /// <summary>A template copied (and switched on) at the launch anchor at each blink, removed after <see cref="LaunchEffectLifetime"/>.</summary>
    public GameObject? LaunchEffect;

    public float LaunchEffectLifetime = 2f;

    /// <summary>Colliders on these layers stop the jump short, so a blink never passes through a wall.</summary>
    public LayerMask Obstacles;

    /// <summary>Height above the object's position at which the way ahead is checked for obstacles.</summary>
    public float ObstacleCheckHeight = 1f;

    public bool IsBlinking { get; private set; }

    /// <summary>How far the renderers are dissolved now: 0 whole, 1 gone.</summary>
    public float Dissolve { get; private set; }

    /// <summary>The dissolve at a point of the lifetime (0 start, 1 end): out to 1 by the middle, back to 0 at the end.</summary>
    public static float DissolveAt(float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        return t < 0.5f ? t * 2f : (1f - t) * 2f;
    }

    public void Blink()
    {
        if (!IsBlinking)
        {
            PutDissolveMaterials();
        }
        IsBlinking = true;
        startedAt = Time.Now;
        moved = false;
        Apply(0f);
        StartVisuals();
        OnBlink();
    }

    /// <summary>Where the jump goes from here: forward along the clone target (or the object), stopped short of an obstacle.</summary>
    public Vector3 Destination()
    {
        var facing = CloneTarget ? CloneTarget!.Transform.Forward : Transform.Forward;
        return Transform.Position + facing * ClearDistance(facing);
    }

    /// <summary>Ends a running blink and gives every renderer the materials it had before.</summary>
    public void ResetMaterials()
    {
        for (int i = 0; i < remembered.Length && i < Renderers.Length; i++)
        {
            if (Renderers[i])
            {
                Renderers[i].SharedMaterials = remembered[i];
            }
        }
        remembered = [];
        dissolving = [];
        IsBlinking = false;
        Dissolve = 0f;
        ShowLine(false);
    }

    /// <summary>The line waits hidden for the first blink.</summary>
    protected override void Start()
    {
        if (!IsBlinking)
        {
            ShowLine(false);
        }
    }

    /// <summary>Runs each time a blink starts.</summary>
    protected virtual void OnBlink()
    {
    }

    /// <summary>Runs when a blink's material lifetime is over; puts the materials back unless a subclass does that itself.</summary>
    protected virtual void OnMaterialLifetimeEnded() => ResetMaterials();

    protected override void Update()
    {
        if (!IsBlinking)
        {
            return;
        }
        float progress = MaterialLifetime > 0f ? (Time.Now - startedAt) / MaterialLifetime : 1f;
        if (progress >= 0.5f && !moved)
        {
            moved = true;
            Transform.Position = Destination();
        }
        if (progress >= 1f)
        {
            Apply(0f);
            IsBlinking = false;
            ShowLine(false);
            OnMaterialLifetimeEnded();
            return;
        }
        Apply(DissolveAt(progress));
        DrawLine();
    }

    float ClearDistance(Vector3 facing)
    {
        float distance = Math.Max(0f, BlinkDistance);
        if (Obstacles.Value == 0 || distance == 0f || facing == Vector3.Zero)
        {
            return distance;
        }
        var from = Transform.Position + Vector3.UnitY * ObstacleCheckHeight;
        var direction = Vector3.Normalize(facing);
        if (Physics.Raycast(from, direction, out var hit, distance + ObstacleMargin, Obstacles, QueryTriggerInteraction.Ignore))
        {
            distance = Math.Min(distance, hit.Distance - ObstacleMargin);
        }
        var flat = new Vector2(direction.X, direction.Y);
        if (flat.LengthSquared() > 1e-6f)
        {
            var hit2D = Physics2D.Raycast(new Vector2(from.X, from.Y), Vector2.Normalize(flat), distance + ObstacleMargin, Obstacles);
            if (hit2D && !hit2D.Collider!.IsTrigger)
            {
                distance = Math.Min(distance, hit2D.Distance - ObstacleMargin);
            }
        }
        return Math.Max(0f, distance);
    }

    const float ObstacleMargin = 0.3f;

    void StartVisuals()
    {
        if (CloneTarget)
        {
            BlinkAfterimage.Leave(CloneTarget!, MaterialLifetime);
        }
        if (LaunchEffect)
        {
            var at = LaunchEffectAnchor ? LaunchEffectAnchor!.Transform : LineAnchor ? LineAnchor! : Transform;
            var effect = Instantiate(LaunchEffect!, at.Position, at.Rotation);
            effect.SetActive(true);
            Destroy(effect, LaunchEffectLifetime);
        }
        if (LineAnchor)
        {
            lineStart = LineAnchor!.Position;
            DrawLine();
            ShowLine(true);
        }
    }

    void DrawLine()
    {
        if (Line && LineAnchor)
        {
            Line!.UseWorldSpace = true;
            Line.SetPositions([lineStart, LineAnchor!.Position]);
        }
    }

    void ShowLine(bool shown)
    {
        if (Line)
        {
            Line!.Enabled = shown && LineAnchor;
        }
    }

    void PutDissolveMaterials()
    {
        if (Renderers.Length == 0)
        {
            Renderers = TargetRenderers();
        }
        remembered = new Material?[Renderers.Length][];
        dissolving = new Material[Renderers.Length][];
        for (int i = 0; i < Renderers.Length; i++)
        {
            var renderer = Renderers[i];
            if (!renderer)
            {
                remembered[i] = [];
                dissolving[i] = [];
                continue;
            }
            remembered[i] = renderer.SharedMaterials;
            dissolving[i] = [.. remembered[i].Select(Dissolving)];
            renderer.SharedMaterials = dissolving[i];
        }
    }

    // The line is no body part: it never dissolves.
    Renderer[] TargetRenderers()
    {
        var targets = MaterialTargets.Where(target => target).Select(target => target!).ToArray();
        var found = targets.Length > 0
            ? targets.SelectMany(target => target.GetComponentsInChildren<Renderer>(includeInactive: true))
            : GetComponentsInChildren<Renderer>(includeInactive: true);
        return [.. found.Where(renderer => renderer is not LineRenderer and not ParticleSystem).Distinct()];
    }

    Material Dissolving(Material? own)
    {
        var copy = DissolveMaterial is { } look ? new Material(look) : own is null ? new Material() : new Material(own);
        copy.Shader = MaterialShader.Dissolve;
        return copy;
    }

    void Apply(float dissolve)
    {
        Dissolve = dissolve;
        foreach (var materials in dissolving)
        {
            foreach (var material in materials)
            {
                material.SetFloat(Material.ThresholdProperty, dissolve);
            }
        }
    }
}
