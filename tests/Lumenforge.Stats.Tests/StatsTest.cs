/*
 * Gives each stats test a clean engine and lets it build its data in code rather than load it. The
 * constructor resets the game loop, registers the component types and clears the static journal
 * and hooks; Dispose resets the loop again. Tests then create assets with the factory methods,
 * hand them to Use, make Stats components and advance time with Frames. The database and journal
 * are static, so whatever a test puts there is shared state until it is replaced or cleared.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests;

/// <summary>Base of stats tests: a fresh engine, and a stats database built in code for the test.</summary>
public abstract class StatsTest : IDisposable
{
    protected StatsTest()
    {
        GameLoop.Reset();
        // Templates name their components by type as text, so the assemblies that define them must
        // be registered before a template is read. The test assembly supplies Record and Pause.
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Stats).Assembly);
        TypeRegistry.RegisterAssembly(typeof(StatsTest).Assembly);
        DatabaseGeneral.Load().ChangeDataProvider(new DataProviderDefault());
        DatabaseGeneral.Load().saveScenes = false;
        // Journal and hooks are static and outlive a test instance; without clearing, entries from
        // an earlier test would show up in the next.
        Journal.Clear();
        Record.Hooks.Clear();
    }

    /// <summary>What the test actions and listeners did, in order.</summary>
    protected static List<string> Journal => Record.Journal;

    protected static DatabaseStats Database => DatabaseStats.Load();

    /// <summary>
    /// An override must call this base method, or the loop keeps the objects of the finished test.
    /// </summary>
    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// At the default step, 50 frames make one game second.
    /// </summary>
    protected static void Frames(int count = 1, float delta = 0.02f) => GameLoop.RunFrames(count, delta);

    /// <summary>
    /// The plain name is what tests pass to calls such as SetStatBase; the id, "id-" plus the name,
    /// is a separate key.
    /// </summary>
    protected static StatAsset Stat(string name, float baseValue = 0f, string? formula = null) => new()
    {
        Name = name,
        uniqueID = "id-" + name,
        stat = new Stat { uniqueName = name, baseValue = baseValue, formula = formula is null ? null : Formula(formula) },
    };

    protected static FormulaAsset Formula(string text) => new() { Name = "formula " + text, formula = new Formula { formula = text } };

    /// <summary>
    /// Percent sets the starting fill between the minimum and the stat: with a stat of 120, minimum
    /// 0 and percent 0.25 the attribute starts at 30.
    /// </summary>
    protected static AttrAsset Attr(string name, StatAsset? stat, float min = 0f, float percent = 1f) => new()
    {
        Name = name,
        uniqueID = "id-" + name,
        attribute = new Attribute { uniqueName = name, stat = stat, minValue = min, percent = percent },
    };

    /// <summary>An effect whose lists record "start", "while" and "end" with their label; the while list waits <paramref name="whileWait"/> seconds.</summary>
    protected static StatusEffectAsset Effect(string name, StatusEffect.Type type = StatusEffect.Type.Negative, float? duration = null,
        int maxStack = 1, float whileWait = 1f) => new()
    {
        Name = name,
        uniqueID = "id-" + name,
        statusEffect = new StatusEffect
        {
            uniqueName = name,
            type = type,
            hasDuration = duration is not null,
            duration = duration ?? 60f,
            maxStack = maxStack,
            actionsOnStart = ListTemplate(name + " start"),
            actionsWhileActive = ListTemplate(name + " while", whileWait),
            actionsOnEnd = ListTemplate(name + " end"),
        },
    };

    /// <summary>An object template whose action list records its label (and runs the label's hook), then optionally waits.</summary>
    protected static IActionsList ListTemplate(string label, float wait = 0f)
    {
        // Without a wait the list holds only the Record step; the Pause component is still on the
        // object but is not referenced.
        var steps = wait > 0f ? """[{"ref":1,"component":"Record"},{"ref":1,"component":"Pause"}]""" : """[{"ref":1,"component":"Record"}]""";
        // The label goes into the JSON unescaped and is replaced first, so it must not contain
        // quotes or the words WAIT or STEPS. The wait is written in the invariant culture because
        // a decimal comma would break the JSON.
        var json = """
            {"objects":[{"id":1,"name":"LABEL","components":[
              {"type":"Record","fields":{"label":"LABEL"}},
              {"type":"Pause","fields":{"seconds":WAIT}},
              {"type":"IActionsList","fields":{"actions":STEPS}},
              {"type":"Actions","fields":{"actionsList":{"ref":1,"component":"IActionsList"}}}]}]}
            """.Replace("LABEL", label).Replace("WAIT", wait.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("STEPS", steps);
        return SceneData.ReadTemplate(label, json).GetComponent<IActionsList>()!;
    }

    /// <summary>
    /// Replaces all three lists at once: an omitted argument empties its list, so a second call
    /// must pass everything that is still needed.
    /// </summary>
    protected static void Use(StatAsset[]? stats = null, AttrAsset[]? attrs = null, StatusEffectAsset[]? effects = null)
    {
        Database.statsAsset = new StatsAsset { stats = stats ?? [] };
        Database.attrsAsset = new AttrsAsset { attributes = attrs ?? [] };
        Database.statusEffectsAsset = new StatusEffectsAsset { statusEffects = effects ?? [] };
    }

    protected static Stats NewStats(string name = "hero") => new GameObject(name).AddComponent<Stats>();

    /// <summary>Records each event a component sends, as "stat|attr|stef name Operation".</summary>
    protected static void Listen(Stats stats)
    {
        stats.AddOnChangeStat(e => Journal.Add($"stat {e.name} {e.operation}"));
        stats.AddOnChangeAttr(e => Journal.Add($"attr {e.name} {e.operation}"));
        stats.AddOnChangeStef(e => Journal.Add($"stef {e.name} {e.operation}"));
    }
}
