namespace Game.Frontend;

/// <summary>The platform's game-services sign-in: authenticates the local user and hands out a one-time server authorisation code.</summary>
public interface IPlatformSignIn
{
    /// <summary>Asks for a server authorisation code (a new one only when forced) with an extra sign-in scope, and makes this the active social sign-in.</summary>
    void Initialise(string extraScope, bool forceRefreshCode, bool debugLog);

    /// <summary>Authenticates the local user; the answer (true when signed in) arrives later on the main thread.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>The code of the last successful authentication, for the backend's platform sign-in.</summary>
    string? GetServerAuthCode();
}
