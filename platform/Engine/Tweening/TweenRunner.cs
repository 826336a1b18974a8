namespace Engine;

/// <summary>Steps every playing tween once per frame in the loop's update phase, in the order they were made.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> active = [];
    bool registered;

    public int Count => active.Count(t => t.IsActive && !t.IsNested);

    public bool Contains(Tween tween) => active.Contains(tween);

    public void Add(Tween tween)
    {
        if (!registered)
        {
            GameLoop.AddSystem(LoopPhase.Update, Step);
            registered = true;
        }
        active.Add(tween);
    }

    public IEnumerable<Tween> Live() => active.Where(t => t.IsActive && !t.IsNested);

    public void Reset()
    {
        active.Clear();
        registered = false;
    }

    // Tweens made during the step wait for the next frame.
    void Step()
    {
        double scaled = Time.DeltaTime;
        double unscaled = Time.UnscaledDeltaTime;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsActive && !tween.IsNested)
            {
                tween.Advance(tween.unscaledTime ? unscaled : scaled);
            }
        }
        active.RemoveAll(t => !t.IsActive || t.IsNested);
    }
}
