using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>
/// Clicks through the main menu into the tutorial as a new player does: start, guest account, buy and unlock the first
/// mercenary, select it, the mission panel's tutorial, play.
/// </summary>
/// <remarks>
/// A button is clicked once it has stayed pressable for <see cref="SettleFrames"/> frames (panels open over a few
/// frames), and again every <see cref="RetrySeconds"/> of real time while its click has not taken: the menu waits on
/// the backend.
/// </remarks>
public sealed class MenuPilot
{
    public const int SettleFrames = 30;
    public const float RetrySeconds = 5f;

    /// <summary>Each button as (its parent's name, its own name), in the order they are clicked.</summary>
    public static readonly (string Parent, string Name)[] Route =
    [
        ("Start Screen", "Start"),
        ("Sign-in Buttons", "Guest account"),
        ("Price Tag", "Buy"),
        ("Confirm Purchase", "Unlock"),
        ("Purchase Done", "OK"),
        ("Character Selection", "Select"),
        ("Mission Panel", "1"),
        ("Mission Panel", "Play"),
    ];

    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    int step;
    int pressableSince = -1;
    double clickedAt = double.NaN;

    /// <summary>True once every button of the route has been clicked and the last one has gone.</summary>
    public bool Done => step >= Route.Length;

    /// <summary>The button to click now, or none while the menu is busy or the last click is still taking.</summary>
    public Button? Next()
    {
        while (!Done)
        {
            var current = ScreenButtons.Pressable(Route[step].Parent, Route[step].Name);
            if (double.IsNaN(clickedAt) || !Taken(current))
            {
                return Due(current);
            }
            step++;
            clickedAt = double.NaN;
            pressableSince = -1;
        }
        return null;
    }

    // Gone, or for a mission entry, chosen: the panel shows its frame.
    bool Taken(Button? current) =>
        current is null
        || (current.GetComponent<ButtonSelection>() is { } entry ? entry.frameSelected is { ActiveSelf: true } : Pressable(step + 1));

    Button? Due(Button? current)
    {
        if (current is null)
        {
            pressableSince = -1;
            return null;
        }
        if (pressableSince < 0)
        {
            pressableSince = Time.FrameCount;
        }
        bool settled = Time.FrameCount - pressableSince >= SettleFrames;
        bool retry = double.IsNaN(clickedAt) || clock.Elapsed.TotalSeconds - clickedAt >= RetrySeconds;
        if (!settled || !retry)
        {
            return null;
        }
        clickedAt = clock.Elapsed.TotalSeconds;
        return current;
    }

    static bool Pressable(int index) =>
        index < Route.Length && ScreenButtons.Pressable(Route[index].Parent, Route[index].Name) is not null;
}
