/*
 * Places an observer with a Perception at the origin, puts boxes around it and asks its sight
 * perceptron whether a target is visible. The first tests query CanSee directly and cover the
 * cone, the range, blocking colliders and the layer mask. The later ones register listeners
 * through StartListenPerceptron, which makes the sight track the target: the answer is then
 * refreshed by the physics step, and listeners hear only changes. The last test takes the view
 * from a humanoid's head instead of a bare object.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Behavior.Tests;

public class SightTests : BehaviorTest
{
    /// <summary>
    /// The rotation is left alone, so the observer looks along +z; the default distance of 10 is
    /// the limit the range cases probe.
    /// </summary>
    static Perception Observer(Vector3 at, float distance = 10f)
    {
        var observer = new GameObject("Observer");
        observer.Transform.Position = at;
        var perception = observer.AddComponent<Perception>();
        perception.visionDistance = distance;
        return perception;
    }

    static PerceptronSight Sight(Perception perception) => (PerceptronSight)perception.GetPerceptron(Perception.Type.Sight)!;

    /// <summary>A target box 1 m wide whose centre sits <paramref name="distance"/> from the origin at <paramref name="degrees"/> off +z.</summary>
    static GameObject TargetAt(float degrees, float distance)
    {
        // Sine goes to x and cosine to z, so 0 degrees lies straight ahead and 90 degrees at
        // distance 5 gives (5, 0, 0).
        float a = degrees * Mathf.Deg2Rad;
        return Box("Target", new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance, new Vector3(0.2f));
    }

    /// <summary>
    /// The edge of the cone lies between 57 and 57.1 degrees to one side. The range is inclusive
    /// and measured to the target's centre: at 10.01 the box is unseen although part of it is
    /// nearer than 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(57f, 5f, true)]
    [InlineData(57.1f, 5f, false)]
    [InlineData(120f, 5f, false)]
    [InlineData(0f, 10f, true)]
    [InlineData(0f, 10.01f, false)]
    public void A_target_is_seen_inside_the_cone_and_the_range(float degrees, float distance, bool seen)
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(degrees, distance);
        Frames(1);
        Assert.Equal(seen, Sight(perception).CanSee(target));
    }

    [Fact]
    public void The_cone_follows_the_observers_own_forward_direction()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(90f, 5f);
        Frames(1);
        Assert.False(Sight(perception).CanSee(target));
        // No frame runs between the turn and the second query, so for a target nobody listens to
        // the answer is worked out on the spot from the current rotation.
        perception.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.True(Sight(perception).CanSee(target));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wall_blocks_sight_but_a_trigger_does_not(bool trigger, bool seen)
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 6f);
        // The wall stands halfway to the target at z = 6 and is wide enough to cover it; only the
        // trigger flag differs between the cases.
        Box("Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.2f), trigger);
        Frames(1);
        Assert.Equal(seen, Sight(perception).CanSee(target));
    }

    [Fact]
    public void A_child_collider_in_front_of_the_target_blocks_sight()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 6f);
        var shield = Box("Shield", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f));
        // Passing true keeps the shield's world position, so it stays at z = 5 in front of the
        // target. Being a child of the target does not make it count as the target.
        shield.Transform.SetParent(target.Transform, true);
        Frames(1);
        Assert.False(Sight(perception).CanSee(target));
    }

    [Fact]
    public void A_layer_outside_the_sight_mask_is_seen_through()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 6f);
        var glass = Box("Glass", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.2f));
        glass.Layer = 4;
        // Every bit is set except bit 4, the glass's layer. The pane has the place and size of the
        // wall that blocks sight in the wall test, so the mask alone makes the difference.
        perception.sightLayerMask = ~(1 << 4);
        Frames(1);
        Assert.True(Sight(perception).CanSee(target));
    }

    [Fact]
    public void A_tracked_target_reports_changes_to_every_listener_and_keeps_the_last_steps_answer()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 5f);
        var heard = new List<string>();
        perception.StartListenPerceptron(Perception.Type.Sight, target, (seen, who) => heard.Add($"a:{seen}:{who.Name}"));
        perception.StartListenPerceptron(Perception.Type.Sight, target, (seen, _) => heard.Add($"b:{seen}"));
        // Two listeners for one target share a single tracker; adding a second tracker would
        // repeat the sight check.
        Assert.Single(Sight(perception).trackers);

        Frames(2);
        // Two frames pass but each listener hears the sighting once, in order of registration,
        // since an unchanged answer is not reported again.
        Assert.Equal(["a:True:Target", "b:True"], heard);

        // Moved behind the observer: the tracked answer holds until the next physics step.
        target.Transform.Position = new Vector3(0f, 0f, -5f);
        Assert.True(Sight(perception).CanSee(target));
        Frames(2);
        Assert.False(Sight(perception).CanSee(target));
        Assert.Equal(["a:True:Target", "b:True", "a:False:Target", "b:False"], heard);
    }

    /// <summary>
    /// The new answer has to be stored before the listeners are called; otherwise a handler that
    /// queries the sight would read the previous one.
    /// </summary>
    [Fact]
    public void A_listener_that_asks_the_sight_hears_the_new_answer()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 5f);
        var answers = new List<bool>();
        perception.StartListenPerceptron(Perception.Type.Sight, target, (_, who) => answers.Add(Sight(perception).CanSee(who)));
        Frames(2);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_destroyed_target_in_sight_is_reported_lost_and_forgotten()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 5f);
        var heard = new List<bool>();
        perception.StartListenPerceptron(Perception.Type.Sight, target, (seen, _) => heard.Add(seen));
        // The target must first be seen, because only a change from seen to lost produces the
        // final false. The tracker is dropped after that report.
        Frames(2);
        EngineObject.Destroy(target);
        Frames(2);
        Assert.Equal([true, false], heard);
        Assert.Empty(Sight(perception).trackers);
    }

    [Fact]
    public void Stopping_with_the_same_handler_removes_it_and_keeps_the_tracker()
    {
        var perception = Observer(Vector3.Zero);
        var target = TargetAt(0f, 5f);
        int calls = 0;
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match the first.
        Action<bool, GameObject> listener = (_, _) => calls++;
        perception.StartListenPerceptron(Perception.Type.Sight, target, listener);
        perception.StopListenPerceptron(Perception.Type.Sight, target, listener);
        Frames(2);
        Assert.Equal(0, calls);
        // With its handler gone the target can still be queried, so dropping a listener does not
        // end the tracking.
        Assert.True(Sight(perception).CanSee(target));
    }

    [Fact]
    public void A_humanoid_character_sees_from_its_head_through_its_own_capsule()
    {
        var body = new GameObject("Guard");
        // The body stays inactive while its parts are added, so they come to life together once
        // the animator has its humanoid.
        body.SetActive(false);
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<Characters.CharacterAnimator>();
        animator.animator = Characters.PrimitiveHumanoid.Build(body.Transform);
        body.AddComponent<Characters.Character>();
        var perception = body.AddComponent<Perception>();
        body.SetActive(true);
        var target = Box("Target", new Vector3(0f, 1.5f, 6f), new Vector3(0.4f));
        Frames(2);
        var sight = Sight(perception);
        // The view starts at the head bone, which lies within the character's own capsule, so that
        // collider must not count as an obstacle.
        Assert.Equal(HumanBodyBones.Head.ToString(), sight.eyes!.Name);
        Assert.True(sight.CanSee(target));
    }
}
