/*
 * Keeps the attempt limiters of the server in one object, each built from its own maximum, a
 * shared window and the clock in BackendOptions. The limiters fall into two groups by window:
 * sign-in, recovery and password reset use SignInWindow, the rest QuotaWindow. The instance has to
 * be shared by the callers that count together, because a second RequestLimits gets limiters of
 * its own.
 */
using Backend.Accounts;

namespace Backend.Server;

// One counter per limit on calls that cost hash work, mail or storage, keyed by account, player or address.
sealed class RequestLimits(BackendOptions o)
{
    /// <summary>
    /// The initializer runs once per instance, so repeated reads return the same limiter; an
    /// expression body would build a new one at every read.
    /// </summary>
    public AttemptLimiter SignInFailuresPerAccount { get; } = new(o.SignInFailuresPerAccount, o.SignInWindow, o.Clock);
    public AttemptLimiter SignInFailuresPerAddress { get; } = new(o.SignInFailuresPerAddress, o.SignInWindow, o.Clock);
    public AttemptLimiter SignInsPerAddress { get; } = new(o.SignInsPerAddress, o.SignInWindow, o.Clock);
    public AttemptLimiter RecoveryRequestsPerAddress { get; } = new(o.RecoveryRequestsPerAddress, o.SignInWindow, o.Clock);
    public AttemptLimiter PasswordResetsPerAddress { get; } = new(o.PasswordResetsPerAddress, o.SignInWindow, o.Clock);
    public AttemptLimiter RegistrationsPerAddress { get; } = new(o.RegistrationsPerAddress, o.QuotaWindow, o.Clock);
    public AttemptLimiter CustomIdAccountsPerAddress { get; } = new(o.CustomIdAccountsPerAddress, o.QuotaWindow, o.Clock);
    public AttemptLimiter ContactEmailChangesPerPlayer { get; } = new(o.ContactEmailChangesPerPlayer, o.QuotaWindow, o.Clock);
    public AttemptLimiter ContactEmailChangesPerAddress { get; } = new(o.ContactEmailChangesPerAddress, o.QuotaWindow, o.Clock);
    public AttemptLimiter EventsPerPlayer { get; } = new(o.EventsPerPlayer, o.QuotaWindow, o.Clock);
    public AttemptLimiter EventsPerAddress { get; } = new(o.EventsPerAddress, o.QuotaWindow, o.Clock);
}
