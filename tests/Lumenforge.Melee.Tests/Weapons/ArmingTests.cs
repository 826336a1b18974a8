/*
 * Checks how CharacterMelee draws and sheathes over time, and how weapon and shield models are
 * attached and replaced. Draw and Sheathe return routines that do nothing until Start hands them
 * to the CoroutinesManager; tests then step frames until a flag or a model changes and compare the
 * time taken. Listeners added in the constructor write draw and sheathe events to one list, which
 * shows their order. A draw that is accepted sheathes first, even with an empty hand, so the first
 * draw of a test leaves a sheathe entry without a weapon name.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Weapons;

public class ArmingTests : MeleeTest
{
    readonly CharacterMelee melee;
    readonly List<(string, float)> events = [];

    public ArmingTests()
    {
        Floor();
        melee = Combatant(Vector3.Zero);
        melee.EventDrawWeapon.AddListener(w => events.Add(("draw " + w?.Name, Time.Now)));
        melee.EventSheatheWeapon.AddListener(w => events.Add(("sheathe " + w?.Name, Time.Now)));
        Frames(2);
    }

    /// <summary>
    /// A length of 0 leaves that clip out, which is how a test asks for a stance with no transition
    /// on that side.
    /// </summary>
    static CharacterState Stance(float enter, float exit) => new()
    {
        Name = "stance",
        rtcSimple = new AnimatorController("stance"),
        enterClip = enter > 0f ? new AnimationClip("enter", enter) : null,
        exitClip = exit > 0f ? new AnimationClip("exit", exit) : null,
    };

    void Start(System.Collections.IEnumerator routine) => CoroutinesManager.Instance!.StartRoutine(routine);

    /// <summary>
    /// One transition is half of the 0.6 s enter clip. The two frames of sheathing take 0.04 s, so
    /// the model appears at 0.04 + 0.3 = 0.34 s and the draw ends at 0.64 s; each window allows
    /// 0.01 s either way.
    /// </summary>
    [Fact]
    public void A_draw_attaches_the_model_after_the_stance_transition_and_ends_one_transition_later()
    {
        var sword = Sword();
        sword.characterState = Stance(0.6f, 0f);
        float start = Time.Now;
        Start(melee.Draw(sword, null));
        // The character is claimed as soon as the routine starts, before any frame has passed,
        // which keeps other modules out for the whole draw.
        Assert.True(melee.Character!.characterLocomotion.isBusy);
        FramesUntil(() => melee.modelWeapon);
        // The draw's own sheathe of an empty hand takes two frames first.
        Assert.InRange(Time.Now - start, 0.33f, 0.35f);
        Assert.NotNull(melee.Blade);
        Assert.Same(melee, melee.Blade!.Melee);
        FramesUntil(() => !melee.IsDrawing);
        Assert.InRange(Time.Now - start, 0.63f, 0.65f);
        Assert.False(melee.Character.characterLocomotion.isBusy);
        Assert.Same(sword.characterState, melee.CharacterAnimator!.GetState(MeleeWeapon.LAYER_STANCE));
    }

    [Fact]
    public void A_stance_without_an_enter_clip_draws_within_a_few_frames()
    {
        var sword = Sword();
        sword.characterState = Stance(0f, 0f);
        Assert.InRange(FramesUntilArmed(sword), 1, 4);
    }

    /// <summary>
    /// Returns the number of frames the draw took. The model is part of the condition because a
    /// character that has not begun to draw is not drawing either.
    /// </summary>
    int FramesUntilArmed(MeleeWeapon weapon)
    {
        Start(melee.Draw(weapon, null));
        return FramesUntil(() => !melee.IsDrawing && melee.modelWeapon);
    }

    /// <summary>
    /// The exit clip of 0.8 s is also split in halves: the model goes after about 0.4 s and the
    /// sheathe ends after about 0.8 s, with a few frames of slack.
    /// </summary>
    [Fact]
    public void A_sheathe_waits_for_the_stance_to_leave_then_removes_the_models_and_remembers_the_weapon()
    {
        var sword = Sword();
        sword.characterState = Stance(0f, 0.8f);
        var shield = Shield(s => s.prefab = SwordTemplate());
        Arm(melee, sword, shield);
        // Model and blade are fetched before the sheathe, as only references taken now can show
        // afterwards that the objects themselves were destroyed.
        var model = melee.modelWeapon!;
        var trail = melee.Blade!;
        float start = Time.Now;
        Start(melee.Sheathe());
        Assert.True(melee.IsSheathing);
        FramesUntil(() => !model);
        Assert.InRange(Time.Now - start, 0.39f, 0.45f);
        FramesUntil(() => !melee.IsSheathing);
        Assert.InRange(Time.Now - start, 0.79f, 0.85f);
        Assert.Equal((sword, shield), (melee.previousWeapon, melee.previousShield));
        Assert.Null(melee.currentWeapon);
        Assert.Null(melee.comboSystem);
        Assert.False(trail);
        Assert.Equal(["sheathe ", "draw Sword", "sheathe Sword"], events.Select(e => e.Item1));
    }

    /// <summary>
    /// The test sets the busy flag as another module would. The draw gives up and does not wait:
    /// five frames later there is no weapon and not even the event of the empty-handed sheathe.
    /// </summary>
    [Fact]
    public void A_draw_while_another_module_holds_the_character_is_refused()
    {
        melee.Character!.characterLocomotion.isBusy = true;
        Start(melee.Draw(Sword(), null));
        Frames(5);
        Assert.Null(melee.currentWeapon);
        Assert.Empty(events);
    }

    /// <summary>
    /// The sheathe inside the second draw is what stores First as the previous weapon, so its event
    /// falls between the two draws.
    /// </summary>
    [Fact]
    public void A_draw_while_armed_sheathes_first_and_the_old_weapon_becomes_the_previous_one()
    {
        var first = Sword();
        first.Name = "First";
        Arm(melee, first);
        var second = Sword();
        Arm(melee, second);
        Assert.Same(first, melee.previousWeapon);
        // The first draw's own sheathe has no weapon to put away.
        Assert.Equal(["sheathe ", "draw First", "sheathe First", "draw Sword"], events.Select(e => e.Item1));
    }

    [Fact]
    public void Drawing_no_weapon_only_sheathes()
    {
        Arm(melee, Sword());
        Start(melee.Draw(null, null));
        // No model will ever appear to wait for, so the wait is for an empty hand once the sheathe
        // is over.
        FramesUntil(() => !melee.IsSheathing && melee.currentWeapon is null);
        Assert.Null(melee.modelWeapon);
    }

    /// <summary>
    /// Sheathing leaves the blocking state alone, so a caller who wants the guard down has to call
    /// StopBlocking as well.
    /// </summary>
    [Fact]
    public void Sheathing_while_blocking_keeps_the_guard_until_it_is_stopped()
    {
        Arm(melee, Sword(), Shield());
        melee.StartBlocking();
        Start(melee.Sheathe());
        FramesUntil(() => !melee.IsSheathing);
        Assert.True(melee.IsBlocking);
        melee.StopBlocking();
        Assert.False(melee.IsBlocking);
    }

    [Fact]
    public void A_model_hangs_on_its_bone_at_the_offsets_keeping_the_template_scale_in_the_world()
    {
        var template = SwordTemplate();
        template.Transform.LocalScale = new Vector3(2f);
        var sword = new MeleeWeapon { prefab = template, positionOffset = new Vector3(0f, 0.1f, 0f), rotationOffset = new Vector3(0f, 90f, 0f) };
        var hand = melee.CharacterAnimator!.animator!.GetBoneTransform(HumanBodyBones.RightHand)!;
        // The bone is scaled to 0.5, so the model needs a local scale of 4 to keep the template's
        // 2 in the world, with unscaled parents above the hand.
        hand.LocalScale = new Vector3(0.5f);
        var model = sword.EquipWeapon(melee.CharacterAnimator)!;
        Assert.Same(hand, model.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), model.Transform.LocalPosition);
        Assert.Equal(2f, model.Transform.LossyScale.X, 3);
        // A missing animator or a missing prefab gives null and no exception, so callers have to
        // expect a weapon without a model.
        Assert.Null(new MeleeWeapon { prefab = template }.EquipWeapon(null));
        Assert.Null(new MeleeWeapon().EquipWeapon(melee.CharacterAnimator));
    }

    [Fact]
    public void Changing_the_shield_replaces_its_model_and_keeps_defense()
    {
        var first = Shield(s => s.prefab = SwordTemplate());
        melee.EquipShield(first);
        // Defense is set between the two shields, so a swap that refilled or reset it would not
        // leave 2.
        melee.SetDefense(2f);
        var oldModel = melee.modelShield!;
        var bare = Shield();
        melee.EquipShield(bare);
        // The old model is given a frame to be destroyed; the new shield brings no model to take
        // its place.
        Frames(1);
        Assert.False(oldModel);
        Assert.Null(melee.modelShield);
        Assert.Same(bare, melee.currentShield);
        Assert.Equal(2f, melee.Defense);
    }
}
