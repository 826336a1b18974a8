using System.Security.Cryptography;
using Engine;

namespace Game.Frontend;

/// <summary>The device's guest account id ("Guest_" and 32 hexadecimal digits), kept in the protected credential store.</summary>
/// <remarks>
/// The id signs in to the guest account, so it is a credential. Earlier installs kept it in the preference "nameRandom";
/// the first read moves it into the credential store and leaves "null" there.
/// </remarks>
public static class GuestId
{
    public const string PREFERENCE = "nameRandom";
    internal const string Entry = "guest-id";

    /// <summary>The stored id, else the one an earlier install kept in the preferences, else a new one; stored ids are reused whatever their form.</summary>
    public static string Get()
    {
        if (CredentialStore.Current.Read(Entry) is { Length: > 0 } stored)
        {
            return stored;
        }
        var earlier = Preferences.GetString(PREFERENCE, "null");
        if (earlier != "null")
        {
            // The preference is cleared only once the protected copy is safe, so a failed move loses nothing.
            if (CredentialStore.Current.Store(Entry, earlier))
            {
                Preferences.SetString(PREFERENCE, "null");
            }
            return earlier;
        }
        var made = "Guest_" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        if (!CredentialStore.Current.Store(Entry, made))
        {
            Log.Warning("The guest id could not be kept; the next guest sign-in will make a new guest account.");
        }
        return made;
    }
}
