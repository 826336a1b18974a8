/*
 * Plays the whole tutorial with a TutorialPilot as the input source, stepping frames until it
 * reaches the final screen, then checks its milestones and the completion record.
 */
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Tutorial;

public sealed class TutorialPilotTests
{
    [Fact]
    public async Task The_autoplay_plays_the_tutorial_through_the_input_alone_to_its_completion_record()
    {
        await using var fixture = await TutorialFixture.StartAsync();
        fixture.SignIn();
        var pilot = new TutorialPilot();
        // Enter already steps frames, so the pilot must be the input source before it is called.
        Input.UseSource(pilot);
        var hub = TutorialFixture.Enter();

        // Counts game time, not real time: 900 s allows about 45,000 frames of 0.02 s, stepped
        // without sleeping.
        for (float t = 0f; !pilot.Reached.Contains(TutorialMilestones.FinalScreen); t += 0.02f)
        {
            Assert.True(t < 900f, $"the autoplay did not get to the final screen; it reached {string.Join(", ", pilot.Reached)}; the player stands at {hub.playerLocal?.Position}");
            GameLoop.RunFrame(0.02f);
        }
        // The backend's answer to the completion record takes real time.
        MissionFixture.RunUntil(() => pilot.Finished);

        Assert.Equal(
            [TutorialMilestones.ShowVideo, TutorialMilestones.RunRun, TutorialMilestones.LastVideo, TutorialMilestones.Yui, TutorialMilestones.FinalBoss, TutorialMilestones.FinalScreen],
            pilot.Reached);
        Assert.True(hub.completionStored);
        // Reads the record back through the backend, so the test does not rest on the hub's flag
        // alone.
        Assert.Equal("{\"completed\":true}", fixture.StoredCompletion());
    }
}
