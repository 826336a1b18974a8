namespace Realtime.Server;

/// <summary>What the server has seen and refused; read for tests, logs and benchmarks.</summary>
public sealed class ServerCounters
{
    long received, sent, sentToGone, malformed, oversized, rateLimited, refused, unknownView, stale, notCached, cutOff, faults;

    /// <summary>Messages handled (answers to them already counted in <see cref="Sent"/>).</summary>
    public long Received => Volatile.Read(ref received);
    public long Sent => Volatile.Read(ref sent);

    /// <summary>The part of <see cref="Sent"/> that went to peers since gone, which may not all have arrived.</summary>
    public long SentToGone => Volatile.Read(ref sentToGone);

    public long Malformed => Volatile.Read(ref malformed);
    public long Oversized => Volatile.Read(ref oversized);
    public long RateLimited => Volatile.Read(ref rateLimited);

    /// <summary>Well-formed messages a check refused (a forged owner, a non-master flag change, ...).</summary>
    public long Refused => Volatile.Read(ref refused);

    public long UnknownView => Volatile.Read(ref unknownView);
    public long Stale => Volatile.Read(ref stale);

    /// <summary>Buffered calls delivered live but not kept because the room cache was full.</summary>
    public long NotCached => Volatile.Read(ref notCached);

    /// <summary>Peers disconnected for sending too many bad packets.</summary>
    public long CutOff => Volatile.Read(ref cutOff);

    /// <summary>Faults inside the server caught by its safety net; always a bug to look at.</summary>
    public long Faults => Volatile.Read(ref faults);

    internal void CountReceived() => Interlocked.Increment(ref received);
    internal void CountSent() => Interlocked.Increment(ref sent);
    internal void CountSentToGone(long count) => Interlocked.Add(ref sentToGone, count);
    internal void CountMalformed() => Interlocked.Increment(ref malformed);
    internal void CountOversized() => Interlocked.Increment(ref oversized);
    internal void CountRateLimited() => Interlocked.Increment(ref rateLimited);
    internal void CountRefused() => Interlocked.Increment(ref refused);
    internal void CountUnknownView() => Interlocked.Increment(ref unknownView);
    internal void CountStale() => Interlocked.Increment(ref stale);
    internal void CountNotCached() => Interlocked.Increment(ref notCached);
    internal void CountCutOff() => Interlocked.Increment(ref cutOff);
    internal void CountFault() => Interlocked.Increment(ref faults);
}
