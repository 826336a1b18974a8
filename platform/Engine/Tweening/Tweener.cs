namespace Engine;

/// <summary>A tween of one value, read through a getter when it starts and written through a setter every step.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> interpolate;
    readonly Func<T, T, T, T>? step;
    T start;
    T end;
    bool fixedStart;

    internal Tweener(Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, Func<T, T, T, T>? step)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.interpolate = interpolate;
        this.step = step;
        start = default!;
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Starts from a given value instead of the one read when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        start = value;
        fixedStart = true;
        return this;
    }

    private protected override void Startup()
    {
        if (!fixedStart && getter is not null)
        {
            start = getter();
        }
    }

    private protected override void Show(float fraction) => setter(interpolate(start, end, fraction));

    // The next loop covers the same change again from where this one ended.
    private protected override void Increment()
    {
        if (step is not null)
        {
            var next = step(start, end, end);
            start = end;
            end = next;
        }
    }
}
