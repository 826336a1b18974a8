using Engine;

namespace Lumenforge.Core;

/// <summary>Layered time scale: the engine runs at the smallest scale of all layers (at most 99), the fixed step following it.</summary>
/// <remarks>Smooth changes advance on the unscaled clock, so that a change from or towards 0 still reaches its target.</remarks>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const int LAYER_DEFAULT = 0;
    public const float PHYSICS_TIMESTEP = 0.02f;
    const float MaxTimeScale = 99f;

    public Dictionary<int, TimeData> timeScales = [];
    public float iterateTime;

    /// <summary>The layer's scale changes at once; a scale that is not a finite number is refused, keeping every layer as it was.</summary>
    public void SetTimeScale(float timeScale, int layer = LAYER_DEFAULT)
    {
        if (Refused(timeScale))
        {
            return;
        }
        timeScales[layer] = new TimeData(0f, timeScale, 1f);
        Recompute();
    }

    /// <summary>The layer's scale moves to the target over the duration (a negative one, or none, counts as 0).</summary>
    public void SetSmoothTimeScale(float timeScale, float duration, int layer = LAYER_DEFAULT)
    {
        if (Refused(timeScale))
        {
            return;
        }
        duration = duration >= 0f ? duration : 0f;
        iterateTime = Math.Max(iterateTime, Time.UnscaledTime + duration);
        float from = timeScales.TryGetValue(layer, out var current) ? current.Get() : 1f;
        timeScales[layer] = new TimeData(duration, timeScale, from);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime <= iterateTime + Time.UnscaledDeltaTime)
        {
            Recompute();
        }
    }

    bool Refused(float timeScale)
    {
        if (float.IsFinite(timeScale))
        {
            return false;
        }
        Log.Error($"The time scale {timeScale} was refused: it must be a finite number.", this);
        return true;
    }

    void Recompute()
    {
        float scale = timeScales.Count > 0 ? MaxTimeScale : 1f;
        foreach (var data in timeScales.Values)
        {
            scale = Math.Min(scale, data.Get());
        }
        scale = Math.Max(0f, scale);
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * PHYSICS_TIMESTEP;
    }

    /// <summary>One layer's scale change: from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> unscaled seconds.</summary>
    public sealed class TimeData
    {
        public float to;
        public float from;
        public float duration;
        public float startTime;

        public TimeData(float duration, float to, float from)
        {
            this.duration = duration;
            this.to = to;
            this.from = from;
            startTime = Time.UnscaledTime;
        }

        public float Get()
        {
            if (Mathf.Approximately(duration, 0f))
            {
                return to;
            }
            float t = Mathf.Clamp01((Time.UnscaledTime - startTime) / duration);
            float s = 3f * t * t - 2f * t * t * t;
            return to * s + from * (1f - s);
        }
    }
}
