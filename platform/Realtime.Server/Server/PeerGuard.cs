/*
 * Meters one peer by elapsed time, with no timer: each call first credits the time since the last
 * one, then charges. TryConsume and Strike keep separate clocks, so neither call disturbs the
 * other's refill.
 */
namespace Realtime.Server;

/// <summary>One peer's message and byte budgets (token buckets) and its strike meter for bad packets.</summary>
internal sealed class PeerGuard
{
    readonly RoomServerOptions options;
    double messageTokens;
    double byteTokens;
    double strikes;
    double lastRefill;
    double lastStrike;

    public PeerGuard(RoomServerOptions options, double now)
    {
        this.options = options;
        messageTokens = options.MessageBurst;
        byteTokens = options.ByteBurst;
        lastRefill = now;
        lastStrike = now;
    }

    public bool TryConsume(double now, int bytes)
    {
        double elapsed = Math.Max(0, now - lastRefill);
        lastRefill = now;
        messageTokens = Math.Min(options.MessageBurst, messageTokens + elapsed * options.MessagesPerSecond);
        byteTokens = Math.Min(options.ByteBurst, byteTokens + elapsed * options.BytesPerSecond);
        // Both budgets must cover the packet before either is charged, so a refused packet costs
        // nothing.
        if (messageTokens < 1 || byteTokens < bytes)
        {
            return false;
        }
        messageTokens -= 1;
        byteTokens -= bytes;
        return true;
    }

    /// <summary>Records one bad packet; true once the peer has earned disconnection.</summary>
    public bool Strike(double now)
    {
        double elapsed = Math.Max(0, now - lastStrike);
        lastStrike = now;
        // Old strikes fade before the new one counts. With MaxStrikes 3, three strikes at the same
        // instant return false and the fourth returns true.
        strikes = Math.Max(0, strikes - elapsed * options.StrikesForgivenPerSecond) + 1;
        return strikes > options.MaxStrikes;
    }
}
