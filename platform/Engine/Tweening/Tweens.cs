using System.Numerics;

namespace Engine;

/// <summary>
/// Makes tweens and finds them: value tweens through a getter and setter, transform moves, turns and scales,
/// colour and alpha fades, sequences; kill by target or all. New tweens play at once, from the frame they are made,
/// on game time unless set to unscaled time.
/// </summary>
public static class Tweens
{
    static Tweens() => GameLoop.Resetting += Reset;

    /// <summary>The ease of new tweens (sequences play linearly).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing or waiting, not counting those inside sequences.</summary>
    public static int ActiveCount => Runner.Count;

    internal static TweenRunner Runner { get; } = new();

    /// <summary>Puts the package's settings back to their defaults.</summary>
    public static void Init() => DefaultEase = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, target, Mathf.LerpUnclamped, (a, b, c) => c + (b - a));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, target, Vector2.Lerp, (a, b, c) => c + (b - a));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, target, Vector3.Lerp, (a, b, c) => c + (b - a));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, target, Quaternion.Slerp, null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Make(getter, setter, end, duration, target, LerpColor, null);

    /// <summary>A float from one value to another, handed to a callback every step.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Make(null, onValue, to, duration, target, Mathf.LerpUnclamped, (a, b, c) => c + (b - a)).From(from);
    }

    /// <summary>The alpha of a colour read and written through a getter and setter (a material's, a widget's).</summary>
    public static Tweener<float> Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration, target);
    }

    public static Tweener<Vector3> Move(Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tweener<Vector3> LocalMove(Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>Turns the transform to a world rotation by the shortest way.</summary>
    public static Tweener<Quaternion> Rotate(Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.Rotation, q => transform.Rotation = q, end, duration, transform);
    }

    /// <summary>Turns the transform to world Euler angles (degrees) by the shortest way.</summary>
    public static Tweener<Quaternion> Rotate(Transform transform, Vector3 endEuler, float duration) =>
        Rotate(transform, Rotations.Euler(endEuler), duration);

    public static Tweener<Quaternion> LocalRotate(Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration, transform);
    }

    public static Tweener<Vector3> Scale(Transform transform, Vector3 end, float duration) =>
        On(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    public static Tweener<Vector3> Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        Runner.Add(sequence);
        return sequence;
    }

    /// <summary>Kills the tweens (not those inside sequences) whose target is that object; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var doomed = Runner.Live().Where(t => ReferenceEquals(t.Target, target)).ToList();
        foreach (var tween in doomed)
        {
            tween.Kill(complete);
        }
        return doomed.Count;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var doomed = Runner.Live().ToList();
        foreach (var tween in doomed)
        {
            tween.Kill(complete);
        }
        return doomed.Count;
    }

    public static bool IsTweening(object target) => Runner.Live().Any(t => ReferenceEquals(t.Target, target) && t.IsPlaying);

    static Tweener<Vector3> On(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return To(getter, setter, end, duration, transform);
    }

    static Tweener<T> Make<T>(Func<T>? getter, Action<T> setter, T end, float duration, object? target,
        Func<T, T, float, T> interpolate, Func<T, T, T, T>? step)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = new Tweener<T>(getter, setter, end, duration, interpolate, step) { Target = target };
        Runner.Add(tween);
        return tween;
    }

    static Color LerpColor(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    static void Reset()
    {
        Runner.Reset();
        DefaultEase = Ease.OutQuad;
    }
}
