using Engine;

namespace Lumenforge.Core;

/// <summary>Opens a web page in the system browser; the address may come from a player's input, so only http and https open.</summary>
public sealed class ActionOpenURL : IAction
{
    public StringProperty link = new("https://example.com");

    // The application's browser hand-off; tests put a recorder in its place.
    internal static Func<string, bool> Open = Application.OpenUrl;

    static ActionOpenURL()
    {
        GameLoop.Resetting += () => Open = Application.OpenUrl;
    }

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var address = ((link ?? new()).GetValue(target) ?? "").Trim();
        if (IsWebAddress(address))
        {
            Open(address);
        }
        else
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.", this);
        }
        return true;
    }

    static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
