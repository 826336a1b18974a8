using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>
/// An input source that plays the tutorial by itself through the real input path: clicks through the main menu into
/// it, walks into the show, starts it, then fights right through every room and the final boss until the final screen
/// has stored the completion. Each moment worth a look is logged and queued in <see cref="Reached"/>.
/// </summary>
/// <remarks>Play decisions are taken every <see cref="DecisionSeconds"/> of game time, whatever the frame rate.</remarks>
public sealed class TutorialPilot(bool quitWhenDone = false) : IInputSource
{
    public const float DecisionSeconds = 0.1f;

    readonly ScriptedInput input = new();
    readonly MenuPilot menu = new();
    readonly FightingPilot fighting = new();
    readonly TutorialMilestones milestones = new();
    bool releaseClick;
    float nextDecision = float.NegativeInfinity;
    bool finalScreenSeen;

    /// <summary>The moments reached and not yet taken, oldest first.</summary>
    public Queue<string> Reached { get; } = new();

    /// <summary>True once the final screen has been seen and has stored the completion (at once when not signed in, which stores none).</summary>
    public bool Finished { get; private set; }

    public void Read(InputFrame frame)
    {
        foreach (var name in milestones.Observe())
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Tutorial autoplay: {name} at {Time.Now:0.0} s"));
            Reached.Enqueue(name);
            finalScreenSeen |= name == TutorialMilestones.FinalScreen;
        }
        if (releaseClick)
        {
            releaseClick = false;
            input.Release(KeyCode.Mouse0);
        }
        else if (!Finished)
        {
            Decide();
        }
        input.Read(frame);
    }

    void Decide()
    {
        if (Connection.instantiate is not ConnectionTutorial hub)
        {
            if (menu.Next() is { } button)
            {
                Click(button);
            }
            return;
        }
        if (hub.screenGameOver is { ActiveSelf: true })
        {
            fighting.Release(input);
            Finish(hub);
            return;
        }
        if (ScreenButtons.Pressable("Dialog 1", "Start Show") is { } start)
        {
            fighting.Release(input);
            Click(start);
            return;
        }
        if (Time.Now < nextDecision)
        {
            return;
        }
        nextDecision = Time.Now + DecisionSeconds;
        if (DataGame.inpause || hub.playerLocal is not { } local || !local || local.GetComponent<AnimationsCustom>() is not { } player)
        {
            fighting.Release(input);
            return;
        }
        fighting.Decide(player, input);
    }

    void Click(Button button)
    {
        var at = ScreenButtons.Centre(button);
        Log.Info($"Tutorial autoplay: clicks \"{button.GameObject.Name}\" at ({at.X:0}, {at.Y:0})");
        input.MoveMouse(at.X, at.Y);
        input.Press(KeyCode.Mouse0);
        releaseClick = true;
    }

    void Finish(ConnectionTutorial hub)
    {
        bool signedIn = Vessaro.Client.IsSignedIn;
        if (finalScreenSeen && (hub.completionStored || !signedIn))
        {
            Finished = true;
            Log.Info(signedIn ? "Tutorial autoplay: done, the completion is stored." : "Tutorial autoplay: done; not signed in, so no completion is stored.");
            if (quitWhenDone)
            {
                Application.Quit();
            }
        }
    }
}
