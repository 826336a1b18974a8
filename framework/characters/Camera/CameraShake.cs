using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>One camera shake: a walk along three Perlin noise rows, eased out over its duration and faded with distance from its origin.</summary>
[Serializable]
public sealed class CameraShake
{
    public const float COEF_SHAKE_POSITION = 1f;
    public const float COEF_SHAKE_ROTATION = 25f;
    public const float SEED_MIN = 0f;
    public const float SEED_MAX = 1000f;

    public bool shakePosition;
    public bool shakeRotation;
    public float magnitude;
    public float roughness;
    public Vector3 seed;
    public float perlinSpeed;
    public float startTime;
    public float duration;
    public Transform? origin;
    public float radius;

    public CameraShake(float duration, float roughness, float magnitude, bool shakePosition, bool shakeRotation,
        Transform? origin = null, float radius = 0f)
    {
        Initialize();
        this.shakePosition = shakePosition;
        this.shakeRotation = shakeRotation;
        this.duration = duration;
        this.magnitude = magnitude;
        this.roughness = roughness;
        if (origin is not null)
        {
            this.origin = origin;
            this.radius = radius;
        }
    }

    /// <summary>A shake of <paramref name="duration"/> that carries on the noise of <paramref name="from"/> where it stands.</summary>
    public CameraShake(float duration, CameraShake from)
    {
        ArgumentNullException.ThrowIfNull(from);
        seed = from.seed;
        perlinSpeed = from.perlinSpeed;
        shakePosition = from.shakePosition;
        shakeRotation = from.shakeRotation;
        magnitude = from.magnitude;
        roughness = from.roughness;
        origin = from.origin;
        radius = from.radius;
        this.duration = duration;
        startTime = Time.Now;
    }

    /// <summary>The ease-out curve from 1 at the start to 0 at the end, flat at both ends: 2t³ − 3t² + 1.</summary>
    public static float EASING(float t)
    {
        t = Mathf.Clamp01(t);
        return 2f * t * t * t - 3f * t * t + 1f;
    }

    /// <summary>This frame's offset per axis, in ±magnitude/2, and steps the walk along the noise.</summary>
    public Vector3 Update(CameraController camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float nx = Mathf.PerlinNoise(perlinSpeed, seed.X);
        float ny = Mathf.PerlinNoise(perlinSpeed, seed.Y);
        float nz = Mathf.PerlinNoise(perlinSpeed, seed.Z);
        perlinSpeed += Time.DeltaTime * roughness;
        return Falloff(camera.Transform.Position) * new Vector3(nx - 0.5f, ny - 0.5f, nz - 0.5f) * magnitude;
    }

    public float GetEasing() => EASING(GetNormalizedProgress());

    /// <summary>How far along the shake is, 0..1; a shake without a length is at its end.</summary>
    public float GetNormalizedProgress() => duration > 0f ? Mathf.Clamp01((Time.Now - startTime) / duration) : 1f;

    public bool IsComplete() => GetNormalizedProgress() >= 1f;

    public Vector3 GetInfluencePosition() => shakePosition ? Vector3.One : Vector3.Zero;

    public Vector3 GetInfluenceRotation() => shakeRotation ? Vector3.One : Vector3.Zero;

    void Initialize()
    {
        magnitude = 1f;
        roughness = 1f;
        perlinSpeed = 0f;
        seed = new Vector3(GameRandom.Range(SEED_MIN, SEED_MAX), GameRandom.Range(SEED_MIN, SEED_MAX), GameRandom.Range(SEED_MIN, SEED_MAX));
        startTime = Time.Now;
        duration = 1f;
    }

    // 1 without an origin; else fading to 0 at the radius. A radius of 0 or less reaches nowhere, so the shake has no effect.
    float Falloff(Vector3 camera)
    {
        if (!origin)
        {
            return 1f;
        }
        if (!(radius > 0f))
        {
            return 0f;
        }
        return 1f - Mathf.Clamp01(Vector3.Distance(origin!.Position, camera) / radius);
    }
}
