/*
 * Covers the life of status effect stacks on a Stats component: the stack limit, expiry, removal,
 * and the copies of action lists made for them. Each test builds its effects, registers them with
 * Use, then creates the component and steps time with Frames. Lists write their label to the
 * Journal, which also receives component events once Listen is called, so an expected sequence
 * shows how list runs and events interleave. Clearing the Journal before Listen leaves out the
 * setup.
 */
using Engine;

namespace Lumenforge.Stats.Tests.Components;

public class StatusEffectTests : StatsTest
{
    /// <summary>
    /// Counts live Actions objects by name prefix. The added space keeps an effect from matching
    /// another whose name merely begins with the same letters.
    /// </summary>
    static int Copies(string effect) =>
        GameObject.FindObjectsOfType<Lumenforge.Core.Actions>().Count(a => a.Name.StartsWith(effect + " ", StringComparison.Ordinal));

    [Fact]
    public void At_the_stack_limit_an_add_ends_the_oldest_stack_first_and_always_says_so()
    {
        var burn = Effect("burn", maxStack: 3);
        Use(effects: [burn]);
        var stats = NewStats();
        Listen(stats);
        // With a limit of 3, the fourth add must first end a stack. Passing false suppresses the
        // Change events, yet the forced end still sends Remove, before the new stack's start list
        // runs.
        for (int i = 0; i < 4; i++)
        {
            stats.AddStatusEffect(burn, false);
        }
        Assert.Equal(3, stats.GetStatusEffectStack("id-burn"));
        Assert.Equal(["burn start @hero", "burn start @hero", "burn start @hero", "burn end @hero", "stef burn Remove", "burn start @hero"], Journal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_stack_limit_of_zero_or_less_holds_one_stack(int maxStack)
    {
        var burn = Effect("burn", maxStack: maxStack);
        Use(effects: [burn]);
        var stats = NewStats();
        stats.AddStatusEffect(burn, true);
        stats.AddStatusEffect(burn, true);
        Assert.Equal(1, stats.GetStatusEffectStack("id-burn"));
    }

    [Fact]
    public void A_stack_ends_in_the_first_frame_past_its_duration_and_stacks_ending_together_send_one_event()
    {
        var burn = Effect("burn", duration: 5f, maxStack: 5);
        Use(effects: [burn]);
        var stats = NewStats();
        // Moves the clock to 10 s first, so expiry is measured from the moment of the add and not
        // from zero. Steps of 0.25 are exact in binary, which keeps the boundary free of rounding
        // drift.
        Frames(40, 0.25f);
        stats.AddStatusEffect(burn, false);
        stats.AddStatusEffect(burn, false);
        Journal.Clear();
        Listen(stats);

        // 20 frames of 0.25 s reach 15 s, where the elapsed time equals the 5 s duration and both
        // stacks still live; the next frame, at 15.25 s, ends them.
        Frames(20, 0.25f);
        Assert.Equal(15f, Engine.Time.Now, 3);
        Assert.True(stats.HasStatusEffect(burn, 2));
        Frames(1, 0.25f);

        Assert.False(stats.HasStatusEffect(burn, 1));
        Assert.Equal(["burn end @hero", "burn end @hero", "stef burn Remove"], Journal.Where(j => !j.Contains("while")));
    }

    [Fact]
    public void An_effect_without_duration_lives_on_and_its_while_list_starts_again_after_each_run()
    {
        var aura = Effect("aura", StatusEffect.Type.Positive, whileWait: 1f);
        Use(effects: [aura]);
        var stats = NewStats();
        stats.AddStatusEffect(aura, true);
        // 150 frames of 0.02 s are 3 s, which gives three entries for a list that waits 1 s in
        // each run.
        Frames(150, 0.02f);
        Assert.True(stats.HasStatusEffect(aura, 1));
        Assert.Equal(3, Journal.Count(j => j == "aura while @hero"));
    }

    [Fact]
    public void The_copies_of_an_ended_stack_go_once_their_runs_have_finished()
    {
        var burn = Effect("burn", duration: 0.5f, whileWait: 1f);
        Use(effects: [burn]);
        var stats = NewStats();
        stats.AddStatusEffect(burn, true);
        Frames(1);
        Assert.Equal(3, Copies("burn"));

        // 0.6 s passes the 0.5 s duration, so the start and end copies are gone, but the while
        // copy is still inside its 1 s run. Another 0.6 s lets that run finish and the last copy
        // goes.
        Frames(30, 0.02f);
        Assert.False(stats.HasStatusEffect(burn, 1));
        Assert.Equal(1, Copies("burn"));
        Frames(30, 0.02f);
        Assert.Equal(0, Copies("burn"));
    }

    [Fact]
    public void Removal_by_type_informs_for_every_effect_of_that_type_the_component_has_had()
    {
        var burn = Effect("burn");
        var poison = Effect("poison");
        var aura = Effect("aura", StatusEffect.Type.Positive);
        Use(effects: [burn, poison, aura]);
        var stats = NewStats();
        stats.AddStatusEffect(burn, true);
        stats.AddStatusEffect(poison, true);
        // Poison has no stack left when the removal by type comes, so it gets a Remove event but
        // no end list. Aura is positive and stays untouched.
        stats.RemoveStatusEffect(poison, true);
        stats.AddStatusEffect(aura, true);
        Journal.Clear();
        Listen(stats);

        stats.RemoveStatusEffect(StatusEffect.Type.Negative, true);

        Assert.Equal(["burn end @hero", "stef burn Remove", "stef poison Remove"], Journal);
        Assert.Equal(["id-aura"], stats.GetStatusEffects());
        Assert.Empty(stats.GetStatusEffects(StatusEffect.Type.Negative));
    }

    [Fact]
    public void An_amount_of_zero_tells_an_effect_once_had_from_one_never_had()
    {
        var burn = Effect("burn");
        var poison = Effect("poison");
        Use(effects: [burn, poison]);
        var stats = NewStats();
        stats.AddStatusEffect(burn, true);
        stats.RemoveStatusEffect(burn, true);
        // The component keeps an entry for burn after its last stack ends, and amount 0 asks only
        // for that entry. Poison was never added and null names no effect, so both give false.
        Assert.Equal((true, false, false), (stats.HasStatusEffect(burn, 0), stats.HasStatusEffect(poison, 0), stats.HasStatusEffect(null, 0)));
    }

    [Fact]
    public void Lists_run_by_the_expiry_walk_may_add_effects_and_end_stacks_of_the_effect_being_walked()
    {
        var burn = Effect("burn", duration: 0.1f, maxStack: 3);
        var poison = Effect("poison", maxStack: 3);
        var aura = Effect("aura", StatusEffect.Type.Positive, whileWait: 5f);
        Use(effects: [burn, poison, aura]);
        var stats = NewStats();
        // Both hooks change the component's effects from inside its own walk over them: burn's end
        // adds a new effect, and each poison while run removes a poison stack. A walk that could
        // not bear such changes would fail here.
        Record.Hooks["burn end"] = _ => stats.AddStatusEffect(aura, true);
        Record.Hooks["poison while"] = _ => stats.RemoveStatusEffect(poison, true);
        stats.AddStatusEffect(burn, true);
        stats.AddStatusEffect(poison, true);
        stats.AddStatusEffect(poison, true);
        using var log = Log.Capture();

        Frames(10, 0.02f);

        Assert.Empty(log.Entries);
        Assert.Equal(["id-aura"], stats.GetStatusEffects());
        Assert.Equal(2, Journal.Count(j => j == "poison end @hero"));
    }

    [Fact]
    public void An_effect_reaches_its_lists_only_through_the_asset_and_a_missing_one_is_ignored()
    {
        Use(effects: [Effect("burn")]);
        var stats = NewStats();
        stats.AddStatusEffect(null, true);
        // The cast selects the overload that takes an asset.
        stats.RemoveStatusEffect((StatusEffectAsset?)null, true);
        Assert.Empty(stats.GetStatusEffects());
        Assert.Empty(Journal);
    }
}
