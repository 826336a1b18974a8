using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;
using Lumenforge.Behavior;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.App.Tests;

/// <summary>Plays the guard scene headless: the graph from the content folder drives the guard through patrol, chase and search.</summary>
public sealed class BehaviorSceneTests : IDisposable
{
    const float Delta = 1f / 60f;

    readonly Character guard;
    readonly PlayerCharacter player;

    public BehaviorSceneTests()
    {
        GameLoop.Reset();
        GameBoot.Prepare(ContentFolder.Locate());
        BehaviorScene.Build();
        guard = GameObject.Find("Guard")!.GetComponent<Character>()!;
        player = GameObject.Find("Player")!.GetComponent<PlayerCharacter>()!;
    }

    public void Dispose() => GameLoop.Reset();

    bool Alert => VariablesManager.GetLocal(guard.GameObject, "alert") is true;

    bool SeesPlayer => ((PerceptronSight)guard.GetComponent<Perception>()!.GetPerceptron(Perception.Type.Sight)!).CanSee(player.GameObject);

    Vector3 GuardAt => guard.Transform.Position;

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    static void Seconds(float seconds) => GameLoop.RunFrames((int)MathF.Round(seconds / Delta), Delta);

    static void Until(Func<bool> condition, float seconds, string what)
    {
        for (float t = 0f; t < seconds; t += Delta)
        {
            if (condition())
            {
                return;
            }
            GameLoop.RunFrame(Delta);
        }
        Assert.Fail($"within {seconds} s the guard did not {what}");
    }

    [Fact]
    public void The_guard_patrols_sees_the_player_chases_and_gives_up_to_patrol_again()
    {
        Assert.NotNull(guard.GetComponent<Behavior.Behavior>()!.behaviorGraph);

        // Patrol: out to the west post, then back east; the player behind the wall goes unseen.
        Until(() => Flat(GuardAt, new Vector3(-8f, 0f, 4f)) < 0.6f, 8f, "reach the west post");
        Assert.False(Alert);
        Until(() => GuardAt.X > -6f, 5f, "turn back east");
        Assert.False(SeesPlayer);

        // Seen: the player steps out in front of the guard.
        var ahead = GuardAt + Vector3.Normalize(new Vector3(guard.Transform.Forward.X, 0f, guard.Transform.Forward.Z)) * 7f;
        player.characterLocomotion.Teleport(ahead);
        Until(() => Alert, 1f, "raise the alarm");
        float gap = Flat(GuardAt, ahead);
        Seconds(1.5f);
        Assert.True(SeesPlayer);
        Assert.True(Flat(GuardAt, ahead) < gap - 2f, $"the guard did not run at the player ({gap} -> {Flat(GuardAt, ahead)})");

        // Lost: the player hides behind the wall; the guard walks to where it saw them and searches there.
        player.characterLocomotion.Teleport(BehaviorScene.PlayerStart);
        Seconds(0.5f);
        Assert.False(SeesPlayer);
        Assert.True(Alert);
        Until(() => Flat(GuardAt, ahead) < 1.5f, 4f, "go to where it saw the player last");
        Assert.True(Alert);

        // Gives up: the alarm ends and the round starts again from the west post.
        Until(() => !Alert, 4f, "give up");
        var givenUpAt = GuardAt;
        Seconds(2f);
        Assert.True(Flat(GuardAt, new Vector3(-8f, 0f, 4f)) < Flat(givenUpAt, new Vector3(-8f, 0f, 4f)) - 1f, "the guard did not resume its patrol");
        Assert.False(Alert);
    }
}
