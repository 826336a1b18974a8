/*
 * Checks how an enemy chooses one of its action lists when a target is named, and how its sight
 * and approach point behave. Enemy builds a brain whose eleven lists append their index to the
 * shared played list, so a choice can be read as a number and its order compared. The tests call
 * TakeTarget and then advance frames, because the enemy turns toward the target before it chooses.
 * The later tests cover the sight's angle and tag rules and the two reports of DistanceCorrect.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Enemies;

public sealed class ActionEnemyTests : RoomTest
{
    /// <summary>
    /// Indices of the executed lists, oldest first; xUnit makes a new instance for each test case,
    /// so entries do not carry over.
    /// </summary>
    readonly List<int> played = [];

    /// <summary>An enemy without a network view (it plays its own choices) facing +x at the origin, with eleven counted action lists.</summary>
    RPCMesssage Enemy()
    {
        var body = new GameObject("Crawler") { Tag = "Enemys" };
        // Declares the local that TakeTarget fills and that the approach test sets by hand.
        Locals(body, new Variable("target", Variable.DataType.GameObject, null, true));
        body.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        var brain = body.AddComponent<RPCMesssage>();
        for (int i = 0; i <= 10; i++)
        {
            var list = new GameObject("List" + i).AddComponent<Actions>();
            // The listener needs its own copy: a lambda over i would see the loop's final value,
            // 11, in every list.
            int index = i;
            list.onExecute.AddListener(_ => played.Add(index));
            brain.actions.Add(list);
        }
        brain.sight = new GameObject("Sight");
        return brain;
    }

    /// <summary>
    /// Reach ends between 5.2 and 5.3 units. The -1 stands for the far case, where the passed
    /// random number 1 must give ActionFar1.
    /// </summary>
    [Theory]
    [InlineData(5.2f, RPCMesssage.ActionNear)]
    [InlineData(5.3f, -1)]
    public void A_target_within_reach_gets_the_near_action_and_a_farther_one_a_far_action(float away, int expected)
    {
        var brain = Enemy();
        var player = Body("Player", new Vector3(away, 0f, 0f));
        brain.TakeTarget(player, 1);
        Frames(30);
        int action = Assert.Single(played);
        Assert.Equal(expected < 0 ? RPCMesssage.ActionFar1 : expected, action);
        Assert.Same(player, VariablesManager.GetLocal(brain.GameObject, "target"));
        Assert.False(brain.sight!.ActiveSelf);
    }

    [Fact]
    public void A_second_near_detection_gets_a_far_action()
    {
        var brain = Enemy();
        var player = Body("Player", new Vector3(3f, 0f, 0f));
        brain.TakeTarget(player, 2);
        Frames(20);
        brain.TakeTarget(player, 2);
        Frames(20);
        // The target stands at 3 units both times, so it is the earlier near action and not the
        // distance that turns the second choice into the far one for random number 2.
        Assert.Equal([RPCMesssage.ActionNear, RPCMesssage.ActionFar2], played);
    }

    [Fact]
    public void A_far_target_seen_again_and_again_never_gets_the_same_far_action_twice_in_a_row()
    {
        var brain = Enemy();
        var player = Body("Player", new Vector3(-9f, 0f, 0f));
        for (int i = 0; i < 30; i++)
        {
            // Feeds the enemy's own random value, then 1, then 2, and so on, mixing its own draws
            // with fixed choices that could repeat one.
            brain.TakeTarget(player, i % 3 == 0 ? brain.random : i % 3);
            // 40 frames of 0.02 s make 0.8 s, longer than the 0.45 s of a half turn, so one action
            // is played per round.
            Frames(40);
        }
        Assert.Equal(30, played.Count);
        Assert.All(played, action => Assert.Contains(action, new[] { 4, 8, 10 }));
        for (int i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
        }
    }

    [Fact]
    public void The_enemy_turns_at_its_turning_speed_before_choosing()
    {
        var brain = Enemy();
        var player = Body("Player", new Vector3(-9f, 0f, 0f));
        brain.TakeTarget(player, 0);
        // 180 degrees at 400 per second: 0.45 s.
        Seconds(0.4f);
        Assert.Empty(played);
        Seconds(0.1f);
        Assert.Equal([RPCMesssage.ActionFar0], played);
        Assert.Equal(-1f, brain.Transform.Forward.X, 3);
    }

    /// <summary>
    /// Yaws within one degree of 90 or 270 pass: 269.1 is 0.9 off and accepted, 268.5 is 1.5 off
    /// and refused.
    /// </summary>
    [Theory]
    [InlineData(270f, true)]
    [InlineData(270.9f, true)]
    [InlineData(269.1f, true)]
    [InlineData(268.5f, false)]
    [InlineData(90.5f, true)]
    [InlineData(0f, false)]
    public void The_sight_accepts_only_a_facing_straight_along_x(float yaw, bool accepted)
    {
        var sight = new GameObject("Sight").AddComponent<DetectEnemys>();
        Frames();
        Assert.Equal(accepted, sight.FacesAlongX(new Vector3(0f, yaw, 0f)));
    }

    [Theory]
    [InlineData("Enemys", "Player", true)]
    [InlineData("Enemys", "Enemys", false)]
    [InlineData("Player", "Enemys", true)]
    [InlineData("Player", "Player", false)]
    [InlineData("Untagged", "Player", true)]
    [InlineData("Enemys", "collider3D", false)]
    public void The_sight_names_only_a_character_of_the_other_side(string own, string other, bool named) =>
        Assert.Equal(named, DetectEnemys.Names(own, other));

    [Fact]
    public void The_approach_point_lies_past_the_target_and_reports_arrival_then_landing()
    {
        var brain = Enemy();
        var player = Body("Player", new Vector3(4f, 0f, 0f));
        VariablesManager.SetLocal(brain.GameObject, "target", player);
        var approach = brain.GameObject.AddComponent<DistanceCorrect>();
        approach.objtA = brain.Transform;
        approach.objtB = new GameObject("Point").Transform;
        approach.SetPosFront();
        // The enemy is at 0 and the target at 4, so the point lies 5 units beyond the target, at
        // 9.
        Assert.Equal(new Vector3(9f, 0f, 0f), approach.objtB.Position);
        Frames(10);
        Assert.Empty(played);
        // Half a unit short of the point already counts as arrival; the landing follows within a
        // second without further movement.
        brain.Transform.Position = new Vector3(8.5f, 0f, 0f);
        Frames();
        Assert.Equal([RPCMesssage.ActionPastTarget], played);
        Seconds(1f);
        Assert.Equal([RPCMesssage.ActionPastTarget, RPCMesssage.ActionLanded], played);
    }
}
