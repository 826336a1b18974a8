/*
 * Checks which reaction a weapon or shield picks, going by the clip's name. Two tests pick many
 * times from one object, because a pick depends on the one before it; the third fills a weapon's
 * lists with one clip each to see which list a situation leads to.
 */
namespace Lumenforge.Melee.Tests.Weapons;

public class ReactionPickTests : MeleeTest
{
    [Fact]
    public void A_list_of_two_reactions_alternates()
    {
        var weapon = new MeleeWeapon { groundHitReactionsFront = [Clip("one"), Clip("two")] };
        // ToList makes the picks once. Left lazy, the two sides of the Zip would each pick anew,
        // and the pairs would no longer be neighbours.
        var picks = Enumerable.Range(0, 8).Select(_ => weapon.GetHitReaction(true, true, false)!.Name).ToList();
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_last_of_three_comes_only_right_after_the_second()
    {
        var shield = new MeleeShield { blockingHitReaction = [Clip("one"), Clip("two"), Clip("three")] };
        var picks = Enumerable.Range(0, 200).Select(_ => shield.GetBlockReaction()!.Name).ToList();
        Assert.All(picks.Zip(picks.Skip(1)).Where(p => p.Second == "three"), p => Assert.Equal("two", p.First));
        // Keeps the check above from passing on a run in which the third never came up.
        Assert.Contains("three", picks);
    }

    /// <summary>
    /// Knockback overrides the other two flags; without it, grounded chooses between ground and air
    /// lists and front chooses the side. A weapon with no reactions answers null in each situation.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "knock")]
    [InlineData(false, false, true, "knock")]
    [InlineData(false, true, false, "airFront")]
    [InlineData(false, false, false, "airBehind")]
    [InlineData(true, false, false, "groundBehind")]
    public void A_reaction_comes_from_the_list_of_the_situation(bool grounded, bool front, bool knockback, string expected)
    {
        var weapon = new MeleeWeapon
        {
            groundHitReactionsFront = [Clip("groundFront")],
            groundHitReactionsBehind = [Clip("groundBehind")],
            airborneHitReactionsFront = [Clip("airFront")],
            airborneHitReactionsBehind = [Clip("airBehind")],
            knockbackReaction = [Clip("knock")],
        };
        Assert.Equal(expected, weapon.GetHitReaction(grounded, front, knockback)?.Name);
        Assert.Null(new MeleeWeapon().GetHitReaction(grounded, front, knockback));
    }
}
