using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

/// <summary>The ribbon that follows a blade: a short history of blade samples drawn as a smoothed mesh in world space, faded out after a swing.</summary>
/// <remarks>Each tick: gather a sample, trim old ones, update the colour, rebuild the mesh.</remarks>
public sealed partial class WeaponTrail
{
    public const string TRAIL_NAME = "Trail";

    public List<Data> points = [];
    public Mesh mesh = new();
    public MeshRenderer? render;
    public GameObject? trail;
    public bool isActive;
    public float deactiveTime;
    public float fadeDuration;
    public Vector3 pointA;
    public Vector3 pointB;
    public Material? material;
    public int granularity;
    public float duration;

    public WeaponTrail(Vector3 pointA, Vector3 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
    }

    /// <summary>Stores the settings and creates the trail object at the world origin with its mesh and renderer.</summary>
    public void Initialize(Material? material, int granularity, float duration)
    {
        this.material = material;
        this.granularity = granularity;
        this.duration = duration;
        points = [];
        mesh = new Mesh { Name = TRAIL_NAME };
        trail = new GameObject(TRAIL_NAME);
        trail.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        trail.AddComponent<MeshFilter>().SharedMesh = mesh;
        render = trail.AddComponent<MeshRenderer>();
        render.SharedMaterial = material;
    }

    /// <summary>Switches the trail on; the stored samples turn invisible so the ribbon starts afresh.</summary>
    public void Activate()
    {
        if (isActive)
        {
            return;
        }
        isActive = true;
        for (int i = 0; i < points.Count; i++)
        {
            points[i] = points[i] with { visible = false };
        }
    }

    public void Deactivate() => Deactivate(0f);

    /// <summary>Switches the trail off, fading it out over <paramref name="fade"/> seconds.</summary>
    public void Deactivate(float fade)
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
        fadeDuration = fade;
        deactiveTime = Time.Now;
    }

    public void Tick(Vector3 pointA, Vector3 pointB)
    {
        this.pointA = pointA;
        this.pointB = pointB;
        Gather();
        Trim();
        UpdateColor();
        RebuildMesh();
    }

    /// <summary>Removes the trail object.</summary>
    public void Destroy()
    {
        if (trail)
        {
            EngineObject.Destroy(trail!);
        }
        trail = null;
    }

    bool FadeEnded => Time.Now >= deactiveTime + fadeDuration;

    void Gather()
    {
        bool visible = isActive || Time.Now <= deactiveTime + fadeDuration;
        var sample = new Data(pointA, pointB, visible, Time.Now);
        if (points.Count > 1)
        {
            var next = points[1];
            points[0] = sample;
            points.Insert(0, sample with { pointA = 2f * sample.pointA - next.pointA, pointB = 2f * sample.pointB - next.pointB });
        }
        else
        {
            points.Insert(0, sample);
        }
    }

    void Trim()
    {
        while (points.Count > 0 && points[^1].time + duration < Time.Now && (isActive || FadeEnded))
        {
            points.RemoveAt(points.Count - 1);
        }
    }

    void UpdateColor()
    {
        if (render is null || material is null)
        {
            return;
        }
        float fade = isActive ? 0f : fadeDuration > float.Epsilon ? (Time.Now - deactiveTime) / fadeDuration : 1f;
        var color = material.Color;
        render.Material.Color = new Color(color.r, color.g, color.b, 1f - Mathf.Clamp01(fade));
    }

    /// <summary>One blade sample: its two world points, whether it shows, and its game time.</summary>
    public readonly record struct Data(Vector3 pointA, Vector3 pointB, bool visible, float time)
    {
        public Data() : this(Vector3.Zero, Vector3.Zero, false, Time.Now)
        {
        }
    }
}
