using Engine;

namespace Game.Frontend;

/// <summary>Opens the menus' pages (the <see cref="MenuLinks"/> setting) in the platform's browser.</summary>
internal static class MenuPages
{
    static MenuPages()
    {
        GameLoop.Resetting += () => Opener = Application.OpenUrl;
    }

    /// <summary>What opens an address; tests replace it so no browser starts.</summary>
    internal static Func<string, bool> Opener { get; set; } = Application.OpenUrl;

    public static MenuLinks Links => GameSettings.Current.menuLinks;

    public static void Open(string url) => Opener(url ?? "");
}
