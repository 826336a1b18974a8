/*
 * Covers what a melee clip does once it runs: slowing time on a hit, setting the combatant's
 * protection and posture, limiting root movement and starting action lists. Hit pauses are
 * measured in real time, so those tests advance by a small fixed step and look at the time scale
 * just before and after the expected end. The other tests play clips on a combatant standing on a
 * floor and read its state, or count the action list copies left in the scene.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Clips;

public class MeleeClipTests : MeleeTest
{
    /// <summary>
    /// Seconds per frame in the pause tests; a pause of 0.05 lasts five such steps.
    /// </summary>
    const float RealStep = 0.01f;

    static void RealFrames(int count) => Frames(count, RealStep);

    /// <summary>
    /// The two equal numbers mean different things: the amount is the time scale during the pause,
    /// the duration its length in real seconds.
    /// </summary>
    static MeleeClip Pause(string name) => Clip(name, 1f, c => { c.hitPause = true; c.hitPauseAmount = 0.05f; c.hitPauseDuration = 0.05f; });

    [Fact]
    public void A_hit_pause_slows_time_on_layer_80_for_its_real_duration()
    {
        var clip = Pause("slash");
        clip.ExecuteHitPause();
        Assert.Equal(0.05f, Time.TimeScale, 4);
        Assert.Equal(0.05f, TimeManager.Instance!.timeScales[MeleeClip.HITPAUSE_TIME_LAYER].to, 4);
        // Four steps make 0.04 seconds, still inside the pause, and two more make 0.06, past it.
        // The exact end at 0.05 is avoided because rounding could tip it either way.
        RealFrames(4);
        Assert.Equal(0.05f, Time.TimeScale, 4);
        RealFrames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlapping_hit_pauses_last_until_the_later_one_ends(bool sameClip)
    {
        var first = Pause("first");
        var second = sameClip ? first : Pause("second");
        first.ExecuteHitPause();
        // The second pause starts at 0.03 and ends at 0.08. Time must still be slow at 0.07,
        // although the first pause ended at 0.05, and normal at 0.09.
        RealFrames(3);
        second.ExecuteHitPause();
        RealFrames(4);
        Assert.Equal(0.05f, Time.TimeScale, 4);
        RealFrames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_clip_without_hit_pause_leaves_time_alone()
    {
        Clip("soft").ExecuteHitPause();
        Assert.Equal(1f, Time.TimeScale);
        // The layer must not even be created, rather than exist with a scale of 1.
        Assert.False(TimeManager.Instance!.timeScales.ContainsKey(MeleeClip.HITPAUSE_TIME_LAYER));
    }

    [Fact]
    public void Playing_a_clip_sets_its_windows_and_posture_for_its_length()
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        Frames(1);
        var clip = Clip("heavy", 1.2f, c =>
        {
            c.interruptible = MeleeClip.Interrupt.Uninterruptible;
            c.vulnerability = MeleeClip.Vulnerable.Invincible;
            c.posture = MeleeClip.Posture.Stagger;
        });
        clip.Play(melee);
        // The checks after 59 and 61 frames bracket the clip's 1.2 seconds, which fits a frame of
        // 0.02 seconds.
        Frames(59);
        Assert.True(melee.IsUninterruptable && melee.IsInvincible && melee.IsStaggered);
        Frames(2);
        Assert.False(melee.IsUninterruptable || melee.IsInvincible || melee.IsStaggered);
    }

    [Fact]
    public void The_root_movement_lasts_the_clip_minus_its_fade_out_and_never_below_zero()
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        Frames(1);
        Clip("short", 0.8f, c => c.transitionOut = 1f).Play(melee);
        var system = melee.Character!.characterLocomotion.currentLocomotionSystem!;
        // 0.8 - 1 would be -0.2, so the duration is held at 0; the longer clip below gives 0.8 -
        // 0.25 = 0.55.
        Assert.Equal(0f, system.rootMoveDuration);
        Clip("long", 0.8f, c => c.transitionOut = 0.25f).Play(melee);
        Assert.Equal(0.55f, melee.Character.characterLocomotion.currentLocomotionSystem!.rootMoveDuration, 4);
    }

    [Fact]
    public void Start_and_hit_actions_run_on_copies_that_are_removed_when_done()
    {
        Floor();
        var melee = Combatant(Vector3.Zero, 0f, "Hero");
        Frames(1);
        var clip = Clip("slash", 1f, c => { c.actionsOnExecute = ListTemplate("start"); c.actionsOnHit = ListTemplate("hit"); });
        // Taken before playing, so the final comparison concerns just the copies made by the two
        // calls.
        int before = GameObject.FindObjectsOfType<Lumenforge.Core.Actions>().Length;
        clip.Play(melee);
        clip.ExecuteActionsOnHit(Vector3.One, melee.GameObject);
        // Both entries are there before a frame has passed: the lists start within the calls, and
        // their removal follows later.
        Assert.Equal(["start @Hero", "hit @Hero"], Probe.Journal);
        Frames(2);
        Assert.Equal(before, GameObject.FindObjectsOfType<Lumenforge.Core.Actions>().Length);
    }

    [Fact]
    public void A_copy_whose_list_cannot_start_is_removed_at_once()
    {
        var clip = Clip("slash", 1f, c => c.actionsOnHit = ListTemplate("hit"));
        // A blocking list is marked as running and the template may not run in the background, so
        // its copy is refused a start. Without its own cleanup that copy would stay in the scene,
        // as no end of a run would remove it.
        Lumenforge.Core.Actions.IS_BLOCKING_ACTION_RUNNING = true;
        clip.actionsOnHit!.GameObject.GetComponent<Lumenforge.Core.Actions>()!.runInBackground = false;
        clip.ExecuteActionsOnHit(Vector3.Zero, null);
        Frames(1);
        Assert.Empty(Probe.Journal);
        Assert.Empty(GameObject.FindObjectsOfType<Lumenforge.Core.Actions>());
    }
}
