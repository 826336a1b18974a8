/*
 * Holds the one sign-in service that QuorlinLogin calls; the setter replaces it, and an engine
 * reset puts the failing default back.
 */
using Engine;

namespace Game.Frontend;

/// <summary>The platform sign-in in use; a platform without game services has none, and every authentication fails.</summary>
public static class PlatformSignIn
{
    static IPlatformSignIn current = new Unavailable();

    static PlatformSignIn()
    {
        GameLoop.Resetting += () => current = new Unavailable();
    }

    public static IPlatformSignIn Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    sealed class Unavailable : IPlatformSignIn
    {
        bool reported;

        public void Initialise(string extraScope, bool forceRefreshCode, bool debugLog)
        {
        }

        public void Authenticate(Action<bool> done)
        {
            if (!reported)
            {
                // Set once per instance, so repeated attempts warn once until a reset creates a
                // new instance.
                reported = true;
                Log.Warning("The platform sign-in is not available on this platform.");
            }
            // Queued, so done(false) arrives through the main-thread queue and not inside the
            // caller's own call.
            MainThreadQueue.Post(() => done(false));
        }

        public string? GetServerAuthCode() => null;
    }
}
