namespace Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to the last appended, or inserted
/// at a time. The sequence plays them; a step that passes several ends calls their completions in time order.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Item> items = [];
    Item[] byStart = [];
    Item[] byEnd = [];
    bool sorted = true;
    double lastAppendStart;
    double shown = -1;

    internal Sequence()
        : base(0f)
    {
        ease = Ease.Linear;
    }

    public int Count => items.Count;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        lastAppendStart = Duration;
        return Place(tween, Duration);
    }

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastAppendStart);

    /// <summary>Adds a tween starting at a time of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(tween, Math.Max(0f, atPosition));

    /// <summary>Adds a tween before everything placed so far, moving it all later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.PlacedDuration);
        Add(new Item(tween, null, 0, tween.PlacedDuration, items.Count));
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        lastAppendStart = Duration;
        Duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float time = Math.Max(0f, atPosition);
        Add(new Item(null, callback, time, time, items.Count));
        return this;
    }

    private protected override void Startup()
    {
    }

    // A restarted loop begins from scratch: everything goes back, and the callbacks fire again.
    private protected override void LoopRestarted() => Backward(0);

    private protected override void Show(float fraction)
    {
        Sort();
        double local = fraction * (double)Duration;
        if (local >= shown)
        {
            Forward(local);
        }
        else
        {
            Backward(local);
        }
        shown = local;
    }

    // Items that end by now are brought to their ends in the order they end, then the ones under way are set.
    void Forward(double local)
    {
        foreach (var item in byEnd)
        {
            if (item.End > local + Tolerance)
            {
                break;
            }
            if (item.Tween is { } tween)
            {
                if (!tween.IsComplete || item.End > shown)
                {
                    tween.SeekPlaced(item.End - item.Start, true);
                }
            }
            else if (item.Start > shown)
            {
                Invoke(item.Callback);
            }
        }
        foreach (var item in byStart)
        {
            if (item.Start > local)
            {
                break;
            }
            if (item.Tween is { } tween && item.End > local + Tolerance)
            {
                tween.SeekPlaced(local - item.Start, true);
            }
        }
    }

    // Going back (a yoyo or a restart): later items are put back first, so earlier ones restore the values last.
    void Backward(double local)
    {
        for (int i = byEnd.Length - 1; i >= 0; i--)
        {
            var item = byEnd[i];
            if (item.Tween is not { } tween || !tween.HasStarted)
            {
                continue;
            }
            double time = Math.Clamp(local - item.Start, 0, item.End - item.Start);
            tween.SeekPlaced(time, false);
        }
        if (local <= 0)
        {
            shown = -1;
        }
    }

    Sequence Place(Tween tween, double start)
    {
        Adopt(tween);
        Add(new Item(tween, null, start, start + tween.PlacedDuration, items.Count));
        return this;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.IsNested || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no sequence can be added to a sequence.");
        }
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
        tween.owner = this;
        tween.autoKill = false;
    }

    void Add(Item item)
    {
        items.Add(item);
        Duration = (float)Math.Max(Duration, item.End);
        sorted = false;
    }

    void Shift(double by)
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Start = items[i].Start + by, End = items[i].End + by };
        }
        lastAppendStart += by;
        Duration += (float)by;
        sorted = false;
    }

    void Sort()
    {
        if (sorted)
        {
            return;
        }
        byStart = [.. items.OrderBy(i => i.Start).ThenBy(i => i.Order)];
        byEnd = [.. items.OrderBy(i => i.End).ThenBy(i => i.Order)];
        sorted = true;
    }

    readonly record struct Item(Tween? Tween, Action? Callback, double Start, double End, int Order);
}
