/*
 * Drives the prototype fighter and the dashing platformer through scripted key presses and whole
 * frames of the game loop, then checks their state, animator parameters and sounds. The
 * constructor resets the loop, hooks up the scripted input and the sound listener and lays a
 * floor. Each test then builds its character, lets it settle or fall with Seconds, presses or
 * releases a key, and runs more frames before asserting. Input only takes effect in the frames
 * that follow it, so a press or release needs a Seconds call before its result can be read.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using Kits.RigidCharacter;

namespace Game.Gameplay.Tests.Prototype2D;

public sealed class PrototypeTests : IDisposable
{
    /// <summary>
    /// Fixed frame length, so 0.5 s is 25 frames and Seconds(Delta) is a single one.
    /// </summary>
    const float Delta = 0.02f;
    readonly ScriptedInput input = new();
    readonly HeardSounds heard;

    /// <summary>
    /// The reset comes first so that the listener, the input source and the floor belong to a fresh
    /// loop rather than to what an earlier test left behind.
    /// </summary>
    public PrototypeTests()
    {
        GameLoop.Reset();
        heard = new HeardSounds();
        Input.UseSource(input);
        var floor = new GameObject("Floor");
        // Centred half a metre down with a height of 1, so the walkable surface lies at y = 0,
        // just under the fighter's default 0.05 start height.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 4f);
    }

    public void Dispose()
    {
        heard.Dispose();
        GameLoop.Reset();
    }

    [Fact]
    public void A_held_sword_button_starts_a_ground_attack_with_a_battle_cry_and_the_clip_events_chain_the_combo()
    {
        var fighter = PrototypeFighter.Build();
        // Half a second lets the fighter drop onto the floor; the ground attack depends on it
        // being grounded.
        Seconds(0.5f);
        Assert.True(fighter.IsGrounded);

        input.Press(KeyCode.Mouse0);
        Seconds(0.1f);
        Assert.True(fighter.shooting);
        Assert.Equal(CharacterController2DAnimations.GroundAttack, fighter.setAttackAnim);
        Assert.Equal(CharacterController2DAnimations.GroundAttack, Animator(fighter).GetInteger("State"));
        Assert.Equal(["battle1"], heard.Clips);

        // Held through each step's end: the combo goes on to steps 11 and 12, then ends.
        fighter.FinishAttacking();
        // The test calls FinishAttacking itself, in the place of the clip's end event. With the
        // button still down each call moves the combo on, and the third one finds no further step
        // and resets it.
        Assert.Equal(11, fighter.setAttackAnim);
        fighter.FinishAttacking();
        Assert.Equal(12, fighter.setAttackAnim);
        fighter.FinishAttacking();
        Assert.Equal(0, fighter.combo);
        Assert.False(fighter.shooting);

        input.Release(KeyCode.Mouse0);
        Seconds(0.1f);
        Assert.Equal(0, fighter.setAttackAnim);
    }

    [Fact]
    public void An_attack_window_that_runs_out_ends_the_attack()
    {
        var fighter = PrototypeFighter.Build();
        Seconds(0.5f);
        input.Press(KeyCode.Mouse0);
        Seconds(0.1f);
        input.Release(KeyCode.Mouse0);
        // Captured only after the attack has started, so the message has to come from the window
        // running out.
        using var log = Log.Capture();

        // The button is already up and nobody calls FinishAttacking here, so time alone must end
        // the attack.
        Seconds(2.1f);

        Assert.False(fighter.shooting);
        Assert.Equal(0, fighter.setAttackAnim);
        Assert.True(log.Contains(LogLevel.Information, "Se acabo"));
    }

    [Fact]
    public void The_owner_decides_a_death_every_copy_plays_it_and_revives_4_s_later_at_a_spawn_point()
    {
        var hub = new GameObject("Hub") { Tag = "GameController" };
        var connection = hub.AddComponent<Connection>();
        var spawn = new GameObject("Spawn");
        spawn.Transform.Position = new Vector3(7f, 0f, 0f);
        // The revival takes its position from this list. With one entry at x = 7 and the fighter
        // starting at x = 0, the landing place is certain and can't be mistaken for the place of
        // death.
        connection.pos = [spawn.Transform];
        var fighter = PrototypeFighter.Build();
        fighter.GameObject.Layer = 10;
        Seconds(0.5f);

        fighter.DeadPlayer();
        // The repeated call must change nothing: the death line is counted below and may be heard
        // only once.
        fighter.DeadPlayer();
        Seconds(0.1f);
        Assert.True(fighter.dead);
        Assert.Equal(CharacterController2DAnimations.DeadLayer, fighter.GameObject.Layer);
        Assert.True(Animator(fighter).GetBool("dead"));
        Assert.Equal(1, heard.Count("dead1"));

        // Together with the 0.1 s above this makes 4.1 s since the death, just past the 4 s
        // revival delay.
        Seconds(4f);
        Assert.False(fighter.dead);
        Assert.Equal(10, fighter.GameObject.Layer);
        Assert.Equal(7f, fighter.Transform.Position.X, 1);
        Assert.False(Animator(fighter).GetBool("dead"));
    }

    [Fact]
    public void The_dash_holds_the_platformer_in_the_air_while_it_aims_and_launches_it_with_its_held_object()
    {
        // Starts 4 m up so that it is still airborne when the dash is pressed after 0.1 s.
        var (dash, held) = Platformer(new Vector3(0f, 4f, 0f));
        Seconds(0.1f);
        input.Press(KeyCode.Mouse1);
        Seconds(Delta);
        Assert.Equal(CustomDash.Aiming, dash.state);
        Assert.True(dash.dashing);
        var body = dash.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        // Taken once aiming has begun; half a second of falling would move the body far from this
        // height if gravity were still on.
        float hangY = dash.Transform.Position.Y;
        Seconds(0.5f);
        Assert.Equal(hangY, dash.Transform.Position.Y, 1);
        Assert.Equal(hangY, dash.Transform.Position.Y, 2);

        input.Release(KeyCode.Mouse1);
        Seconds(Delta);
        Assert.Equal(CustomDash.Ready, dash.state);
        // A launch lets go of the held object: it leaves the platformer's hierarchy and its body
        // turns from kinematic to simulated.
        Assert.Null(held.Transform.Parent);
        Assert.False(held.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(CustomDash.LaunchSound, dash.souns!.id);
    }

    [Fact]
    public void An_aim_held_past_1_5_s_times_out_without_a_launch()
    {
        var (dash, held) = Platformer(new Vector3(0f, 6f, 0f));
        Seconds(0.1f);
        input.Press(KeyCode.Mouse1);
        // 80 frames, or 1.6 s, with the button never released, so the aim ends through its 1.5 s
        // limit and not through a launch.
        Seconds(1.6f);

        Assert.Equal(CustomDash.TimedOut, dash.state);
        Assert.False(dash.dashing);
        // The held object stays attached, which is what separates a timeout from a launch.
        Assert.Equal(dash.Transform, held.Transform.Parent);
    }

    [Fact]
    public void A_landing_plays_the_landing_sound_and_the_feet_trigger_reads_grounded()
    {
        var (dash, _) = Platformer(new Vector3(0f, 3f, 0f));
        var sounds = dash.souns!;
        // Still falling from 3 m at this point, so no sound may have been chosen yet.
        Seconds(0.3f);
        Assert.Equal(PlaySounds.None, sounds.id);

        Seconds(1f);
        Assert.Equal(PlaySounds.Landing, sounds.id);
        // Standing still plays it no more.
        int landings = heard.Count("landing");
        // One bounce or second contact while settling is tolerated; what matters is that the count
        // then stays put for another second.
        Assert.InRange(landings, 1, 2);
        Seconds(1f);
        Assert.Equal(landings, heard.Count("landing"));
        var feet = dash.GetComponentInChildren<GroundDetection>()!;
        Assert.True(feet.isGrounded);
    }

    /// <summary>
    /// Builds the platformer at the given feet position and returns its dash with the object it
    /// holds. As with the fighter, the body stays inactive until the dash has its bullet, sounds
    /// and aim subject, so nothing wakes half wired. The held object starts as a kinematic child,
    /// the state the dash tests expect a launch to undo.
    /// </summary>
    static (CustomDash Dash, GameObject Held) Platformer(Vector3 feet)
    {
        var body = new GameObject("Platformer");
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
        body.AddComponent<RigidCharacterMovement>();
        body.AddComponent<CharacterController2D>();
        var feetTrigger = new GameObject("Feet");
        feetTrigger.Transform.SetParent(body.Transform, false);
        feetTrigger.AddComponent<BoxCollider>().IsTrigger = true;
        feetTrigger.GetComponent<BoxCollider>()!.Size = new Vector3(0.4f, 0.2f, 0.4f);
        feetTrigger.AddComponent<GroundDetection>();
        var held = new GameObject("Held");
        held.Transform.SetParent(body.Transform, false);
        held.Transform.LocalPosition = new Vector3(0.6f, 1f, 0f);
        held.AddComponent<SphereCollider>().IsTrigger = true;
        held.AddComponent<Rigidbody>().IsKinematic = true;
        var sounds = body.AddComponent<PlaySounds>();
        sounds.controller = body.GetComponent<RigidCharacterMovement>();
        foreach (var name in new[] { "step", "launch", "landing", "fall" })
        {
            var source = body.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = Clip(name);
            sounds.audios.Add(source);
        }
        var dash = body.AddComponent<CustomDash>();
        dash.bullet = held;
        dash.souns = sounds;
        var aim = new GameObject("Aim");
        aim.Transform.SetParent(body.Transform, false);
        dash.subject = aim.Transform;
        body.SetActive(true);
        return (dash, held);
    }

    static Animator Animator(Component of) => of.GetComponent<Animator>()!;

    static AudioClip Clip(string name) => PrototypeFighter.Clip(name);

    /// <summary>
    /// Rounds rather than truncates, since a float quotient such as 0.1 / 0.02 may fall just short
    /// of 5, and runs at least one frame however short the time.
    /// </summary>
    static void Seconds(float seconds) => GameLoop.RunFrames(Math.Max(1, (int)MathF.Round(seconds / Delta)), Delta);
}
