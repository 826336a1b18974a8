/*
 * Checks how formula text is evaluated, both directly and through stats that carry formulas. The
 * constructor registers the stats and gives hero and foe different values, so a result shows which
 * component was read. Calculate passes hero as the component plain functions read and foe as the
 * one behind ":other". Tests of stat formulas replace the definitions with Use and make their own
 * component, because they check what GetStat does when a formula fails or loops.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Formulas;

public class FormulaTests : StatsTest
{
    readonly Stats hero;
    readonly Stats foe;

    /// <summary>
    /// Use must come before NewStats so the components find their definitions. Life starts at 0.3
    /// of hp, which is 30 for hero, while foe gets 80; stat a is 4 against 7, and x is 2.5 against
    /// 9.
    /// </summary>
    public FormulaTests()
    {
        var life = Stat("hp", 100f);
        Use([Stat("a", 4f), Stat("big", 10_000_000f), Stat("tiny", 0.00001f), Stat("neg", -3f), life], [Attr("life", life, 0f, 0.3f)]);
        hero = NewStats("hero");
        foe = NewStats("foe");
        foe.SetStatBase("a", 7f, false);
        foe.SetAttrValue("life", 80f, false);
        Locals(hero.GameObject, new Variable("x", Variable.DataType.Number, 2.5f, false), new Variable("weapon", Variable.DataType.String, "a", false));
        Locals(foe.GameObject, new Variable("x", Variable.DataType.Number, 9f, false));
    }

    float Calculate(string text, float value = 0f) => new Formula { formula = text }.Calculate(value, hero, foe);

    /// <summary>
    /// An unknown word is not read as 0: stat[a]*foo gives 4 and stat[a]+foo*2 gives 6, though foo
    /// alone gives 0. Rounding goes to the even neighbour at a half, so 2.5 becomes 2 and 3.5
    /// becomes 4. A wrong number of arguments, as in min[2,3,4], gives 0. Nested calls resolve from
    /// the inside: local[weapon] yields a, so stat[local[weapon]] reads stat a.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("   ", 0f)]
    [InlineData("this[value]", 12f)]
    [InlineData("(2+3)*4", 20f)]
    [InlineData("(2)+(3)", 5f)]
    [InlineData("2*(-3)", -6f)]
    [InlineData("2 * - 3", -6f)]
    [InlineData("10-stat[neg]", 13f)]
    [InlineData("-stat[a]", -4f)]
    [InlineData("stat[a]+foo*2", 6f)]
    [InlineData("stat[a]*foo", 4f)]
    [InlineData("foo", 0f)]
    [InlineData("floor[2+3]*2", 10f)]
    [InlineData("2+floor[stat[a]/3]*2", 4f)]
    [InlineData("min[stat[a]+1,3]", 3f)]
    [InlineData("min[2,8]", 2f)]
    [InlineData("max[2,8]", 8f)]
    [InlineData("max[min[1,5],2]", 2f)]
    [InlineData("min[2,3,4]", 0f)]
    [InlineData("round[2.5]", 2f)]
    [InlineData("round[3.5]", 4f)]
    [InlineData("round[-2.5]", -2f)]
    [InlineData("floor[-1.5]", -2f)]
    [InlineData("ceil[-1.5]", -1f)]
    [InlineData("dice[0,6]", 0f)]
    [InlineData("dice[3,1]", 3f)]
    [InlineData("rand[5,5]", 5f)]
    [InlineData("chance[0]", 1f)]
    [InlineData("chance[2]", 0f)]
    [InlineData("table[75]", 2f)]
    [InlineData("table:rise[75]", 0.25f)]
    [InlineData("attr[life]", 30f)]
    [InlineData("stat:other[a]", 7f)]
    [InlineData("attr:other[life]", 80f)]
    [InlineData("local[x]*2", 5f)]
    [InlineData("local:other[x]", 9f)]
    [InlineData("stat[local[weapon]]", 4f)]
    [InlineData("stat[big]+1", 10_000_001f)]
    [InlineData("stat[tiny]*100000", 1f)]
    [InlineData("this[value]/0", float.PositiveInfinity)]
    public void A_formula_text_gives_its_value(string text, float expected) => Assert.Equal(expected, Calculate(text, 12f), 4);

    [Fact]
    public void A_function_of_a_missing_component_or_variable_reads_0()
    {
        // With null components and an unknown global, each term contributes 0 and the sum stays
        // valid.
        Assert.Equal(0f, new Formula { formula = "stat[a]+stat:other[a]+local[x]+global[nothing]" }.Calculate(0f, null, null));
        Assert.Equal(0f, Calculate("local[nothing]"));
    }

    [Fact]
    public void A_name_that_is_not_plain_is_rewritten_first_and_a_vanished_one_names_no_stat()
    {
        using var log = Log.Capture();
        Assert.Equal(0f, Calculate("stat[a_b]"));
        // The two spaces in the message matter: nothing of the name a_b is left when the stat is
        // looked up.
        Assert.True(log.Contains(LogLevel.Error, "Stat  not present in TLB. Did you remove it?"));
    }

    /// <summary>
    /// A die shows at least 1, so the cap of 1,000 dice with 6 sides bounds the sum to 1,000
    /// through 6,000; a single die capped at a million sides gives 1 through 1,000,000.
    /// </summary>
    [Theory]
    [InlineData("dice[2000000000,6]", 1000f, 6000f)]
    [InlineData("dice[1,2147483647]", 1f, 1_000_000f)]
    public void Dice_beyond_a_thousand_or_a_million_sides_are_capped_with_a_warning(string text, float least, float most)
    {
        using var log = Log.Capture();
        Assert.InRange(Calculate(text), least, most);
        Assert.True(log.Contains(LogLevel.Warning, "dice"));
    }

    [Fact]
    public void Random_functions_stay_in_their_ranges()
    {
        // A fixed seed makes the rolls repeatable, so the checks that particular values turn up
        // cannot fail by chance.
        GameRandom.InitState(7);
        var rolls = Enumerable.Range(0, 200).Select(_ => Calculate("rand[2,5]")).ToHashSet();
        var dice = Enumerable.Range(0, 200).Select(_ => Calculate("dice[2,6]")).ToList();
        // The upper bound of rand is exclusive: rand[2,5] yields only 2, 3 and 4. Dice include
        // their highest side, so two sixes must be able to give 12.
        Assert.Equal([2f, 3f, 4f], rolls.Order());
        Assert.All(dice, d => Assert.InRange(d, 2f, 12f));
        Assert.Contains(12f, dice);
    }

    [Fact]
    public void A_global_number_variable_is_read_by_name()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Resources.Root = folder.FullName;
            File.WriteAllText(Path.Combine(folder.FullName, "Level.json"),
                """{ "type": "SOVariable", "fields": { "variable": { "name": "level", "type": 2, "varNum": { "value": 3 } } } }""");
            File.WriteAllText(Path.Combine(folder.FullName, "Globals.json"), """{ "type": "GlobalVariables", "fields": { "references": [ { "asset": "Level" } ] } }""");
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Lumenforge", "Databases"));
            // The lookup follows a chain of assets: this database names Globals, which refers to
            // Level, which holds the variable with value 3.
            File.WriteAllText(Path.Combine(folder.FullName, "Lumenforge", "Databases", "DatabaseVariables.json"),
                """{ "type": "DatabaseVariables", "fields": { "variables": { "asset": "Globals" } } }""");
            Assert.Equal(30f, Calculate("global[level]*10"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Rewrites_past_the_iteration_limit_give_minus_one()
    {
        // One rewrite for the whole text, then one per argument: arguments 501 and on read -1.
        var text = string.Join("+", Enumerable.Repeat("floor[1]", 600));
        // The first 500 terms give 1 and the other 100 give -1, so the sum is 400.
        Assert.Equal(500f - 100f, Calculate(text));
    }

    [Fact]
    public void A_formula_reading_itself_through_other_stats_is_caught_logged_and_reads_minus_one_there()
    {
        Use([Stat("a", 1f, "stat[b]+1"), Stat("b", 1f, "stat[a]*10")]);
        var stats = NewStats("loop");
        using var log = Log.Capture();
        // a = b + 1 where b = (-1) * 10; b = a * 10 where a = (-1) + 1.
        Assert.Equal(-9f, stats.GetStat("a"));
        // The -1 is put in where the loop closes, so the result depends on which stat is asked for
        // first: here b is read again inside a.
        Assert.Equal(0f, stats.GetStat("b"));
        Assert.True(log.Contains(LogLevel.Error, "Stat a reads itself through its formula"));
    }

    [Fact]
    public void A_formula_the_evaluator_refuses_is_logged_and_the_stat_reads_its_base_value_with_modifiers()
    {
        var named = Stat("named", 0f);
        // The string variable turns the text into 2+sword, which the evaluator refuses. The stat
        // then falls back to its base 5, and the constant modifier still applies, giving 6.
        var broken = Stat("broken", 5f, "2+local[weapon]");
        Use([named, broken]);
        var stats = NewStats("broken");
        Locals(stats.GameObject, new Variable("weapon", Variable.DataType.String, "sword", false));
        stats.AddStatModifier(new StatModifier(broken, StatModifier.EffectType.Contant, 1f), false);
        using var log = Log.Capture();
        Assert.Equal(6f, stats.GetStat("broken"));
        Assert.True(log.Contains(LogLevel.Error, "Stat broken: its formula \"2+local[weapon]\" could not be evaluated"));
    }

    /// <summary>
    /// Exponent notation is avoided for both large and small values. Digits past the seventh are
    /// rounded and filled with zeros, so 123,456,789 becomes 123456800. NaN and negative infinity
    /// become divisions by zero, in parentheses so that neighbouring operators cannot split them.
    /// </summary>
    [Theory]
    [InlineData(10_000_000f, "10000000")]
    [InlineData(123_456_789f, "123456800")]
    [InlineData(0.00001234567f, "0.00001234567")]
    [InlineData(-0.00005f, "-0.00005")]
    [InlineData(2.5f, "2.5")]
    [InlineData(float.NaN, "(0/0)")]
    [InlineData(float.NegativeInfinity, "(0-1/0)")]
    public void Numbers_are_written_in_fixed_point_with_seven_significant_digits(float value, string text) =>
        Assert.Equal(text, FormulaNumbers.Write(value));

    /// <summary>
    /// Each variable needs an MBVariable of its own to carry it; LocalVariables then refers to
    /// those carriers, all on the same holder.
    /// </summary>
    static void Locals(GameObject holder, params Variable[] variables)
    {
        var locals = holder.AddComponent<LocalVariables>();
        locals.references = [.. variables.Select(v =>
        {
            var carrier = holder.AddComponent<MBVariable>();
            carrier.variable = v;
            return carrier;
        })];
    }
}
