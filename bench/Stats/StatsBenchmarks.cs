/*
 * Measures two costs of the stats component on a headless engine: one read of a formula stat, and
 * one whole frame with 1,000 stacked effects. The base class resets the engine and calls
 * BuildScene, which fills the stat, attribute and effect databases first and then creates two
 * objects that draw on those assets. GetStat reads only the first object, while Tick runs the game
 * loop and so advances everything in the scene.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Lumenforge.Core;
using Lumenforge.Stats;
using Bench.Support;

namespace Bench.Stats;

/// <summary>The per-hit stat read (a formula stat with 3 references and 2 modifiers) and one frame of 1,000 live status-effect stacks.</summary>
[MemoryDiagnoser]
public class StatsBenchmarks : EngineSceneBench
{
    Lumenforge.Stats.Stats attacker = null!;
    Lumenforge.Stats.Stats ticking = null!;

    protected override void BuildScene()
    {
        TypeRegistry.RegisterAssembly(typeof(Actions).Assembly);
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        var strength = StatOf("str", 12f, null);
        var level = StatOf("level", 4f, null);
        var weapon = StatOf("weapon", 6f, null);
        // With the base values above, the three references give 12*0.5 + 6 + 4*2 = 20, to which
        // this[value] is added. The names in brackets must match the uniqueName values passed to
        // StatOf.
        var damage = StatOf("dmg", 2f, "stat[str]*0.5+stat[weapon]+stat[level]*2+this[value]");
        var effects = Enumerable.Range(0, 100).Select(EffectOf).ToArray();
        var database = DatabaseStats.Load();
        database.statsAsset = new StatsAsset { stats = [strength, level, weapon, damage] };
        database.attrsAsset = new AttrsAsset();
        database.statusEffectsAsset = new StatusEffectsAsset { statusEffects = effects };

        attacker = new GameObject("attacker").AddComponent<Lumenforge.Stats.Stats>();
        attacker.AddStatModifier(new StatModifier(damage, StatModifier.EffectType.Contant, 3f), false);
        attacker.AddStatModifier(new StatModifier(damage, StatModifier.EffectType.Percent, 10f), false);

        ticking = new GameObject("ticking").AddComponent<Lumenforge.Stats.Stats>();
        foreach (var effect in effects)
        {
            // Ten adds of each of the 100 effects make the 1,000 stacks. Ten is also the maxStack
            // set in EffectOf, so change both together to keep the count true.
            for (int i = 0; i < 10; i++)
            {
                ticking.AddStatusEffect(effect, false);
            }
        }
        GameLoop.RunFrame(0.016f);
    }

    [Benchmark(Description = "GetStat: formula with 3 stat reads and 2 modifiers")]
    public float GetStat() => attacker.GetStat("dmg");

    [Benchmark(Description = "one frame: 1,000 status-effect stacks ticking")]
    public void Tick() => GameLoop.RunFrame(0.016f);

    static StatAsset StatOf(string name, float baseValue, string? formula) => new()
    {
        uniqueID = "id-" + name,
        stat = new Stat
        {
            uniqueName = name,
            baseValue = baseValue,
            formula = formula is null ? null : new FormulaAsset { formula = new Formula { formula = formula } },
        },
    };

    // Each stack's while list is one action waiting a second, so most frames find it still running, as in play.
    static StatusEffectAsset EffectOf(int index)
    {
        var template = new GameObject("effect " + index);
        template.SetActive(false);
        var wait = template.AddComponent<WaitOneSecond>();
        var list = template.AddComponent<IActionsList>();
        // One list serves the start, while and end phases of the effect, so all its stacks refer
        // to the same action objects.
        list.actions = [wait];
        template.AddComponent<Actions>().actionsList = list;
        return new StatusEffectAsset
        {
            uniqueID = "effect-" + index,
            statusEffect = new StatusEffect
            {
                uniqueName = "effect " + index,
                maxStack = 10,
                actionsOnStart = list,
                actionsWhileActive = list,
                actionsOnEnd = list,
            },
        };
    }

    /// <summary>An action that waits one game second.</summary>
    public sealed class WaitOneSecond : IAction
    {
        public override System.Collections.IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            // At 0.016 s a frame, one second takes 62.5 frames, so a wait ends on about the 63rd.
            yield return new WaitForSeconds(1f);
            yield return 0;
        }
    }
}
