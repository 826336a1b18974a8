using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The moments of a run through the tutorial worth a look, each told once when it has held for its time.</summary>
public sealed class TutorialMilestones
{
    public const string MissionChoice = "mission-choice";
    public const string ShowVideo = "show-video";
    public const string RunRun = "run-run";
    public const string LastVideo = "last-video";
    public const string Yui = "yui";
    public const string FinalBoss = "final-boss";
    public const string FinalScreen = "final-screen";

    readonly Moment[] moments =
    [
        new(MissionChoice, 0.3f, () => ScreenButtons.Pressable("Mission Panel", "Play") is not null
            && ScreenButtons.Pressable("Mission Panel", "1")?.GetComponent<ButtonSelection>()?.frameSelected is { ActiveSelf: true }),
        new(ShowVideo, 1f, () => Hub() is { state: ConnectionTutorial.StateShowTime } hub && (Playing(hub, TutorialVideos.FirstPart) || Playing(hub, VideoController.RepeatClip))),
        new(RunRun, 0.5f, () => Hub() is { state: ConnectionTutorial.StateFirstKey } hub && Plays(hub, "PlayerRun-Run") && !DataGame.inpause),
        // The last clip lasts 2 s and keeps its last picture once played.
        new(LastVideo, 0.5f, () => Hub()?.tutorialHelper is { } helper && helper.videoController?.videop?.clip?.Name == TutorialVideos.LastPart && helper.lastUIVideo is { ActiveSelf: true }),
        new(Yui, 0.5f, () => Hub() is { state: ConnectionTutorial.StateSecondKey } hub && Plays(hub, "PlayerYui") && !DataGame.inpause),
        new(FinalBoss, 1f, () => Hub() is not null && FightingPilot.Fighters().Any(f => f.finalBoss)),
        new(FinalScreen, 1.5f, () => Hub() is { screenGameOver.ActiveSelf: true }),
    ];

    /// <summary>The names of the moments that came since the last call, in their order.</summary>
    public List<string> Observe()
    {
        float now = Time.UnscaledTime;
        return [.. moments.Where(m => m.Reached(now)).Select(m => m.Name)];
    }

    static ConnectionTutorial? Hub() => Connection.instantiate as ConnectionTutorial;

    static bool Plays(ConnectionTutorial hub, string template) =>
        hub.playerLocal is { } player && player && player.GameObject.Name.StartsWith(template + "(", StringComparison.Ordinal);

    static bool Playing(ConnectionTutorial hub, string clip) =>
        hub.tutorialHelper?.videoController?.videop is { IsPlaying: true } player && player.clip?.Name == clip;

    sealed class Moment(string name, float holdSeconds, Func<bool> holds)
    {
        float since = float.NaN;
        bool told;

        public string Name => name;

        /// <summary>True the one time the moment has held for its time.</summary>
        public bool Reached(float now)
        {
            if (told)
            {
                return false;
            }
            if (!holds())
            {
                since = float.NaN;
                return false;
            }
            if (float.IsNaN(since))
            {
                since = now;
            }
            told = now - since >= holdSeconds;
            return told;
        }
    }
}
