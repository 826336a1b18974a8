/*
 * Checks the stats database: lookups in one set up in memory by Use, the empty one obtained when
 * none exists, and one read from JSON assets. For the last case, Write puts files in a temporary
 * folder that serves as Resources.Root, and they must be in place before NewStats or
 * DatabaseStats.Load needs them. Template supplies the object JSON for the action lists of an
 * effect.
 */
using Engine;

namespace Lumenforge.Stats.Tests.Definitions;

public class DatabaseTests : StatsTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share this folder;
    /// Dispose removes it.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public override void Dispose()
    {
        base.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_missing_database_is_a_new_empty_one_whose_lists_read_empty()
    {
        var database = DatabaseStats.Load();
        Assert.Empty(database.GetStatAssets());
        Assert.Empty(database.GetAttrAssets());
        Assert.Empty(database.GetStatusEffectAssets());
        Assert.Null(database.GetStatusEffect("anything"));
    }

    [Fact]
    public void Status_effects_are_found_by_id_first_entry_first()
    {
        var first = Effect("burn");
        var second = Effect("burn");
        // Both effects carry id-burn, so the order in this list decides which one is found. The
        // lookup also respects case.
        Use(effects: [first, second]);
        Assert.Same(first, Database.GetStatusEffect("id-burn"));
        Assert.Null(Database.GetStatusEffect("ID-BURN"));
    }

    [Fact]
    public void A_new_formula_keeps_the_base_value_with_the_default_table()
    {
        var formula = new Formula();
        Assert.Equal("this[value]", formula.formula);
        Assert.Equal((99f, 50f), (formula.table.maxTier, formula.table.threshold));
        // The default text reads only the value passed in, so it needs neither component and both
        // may be null.
        Assert.Equal(12f, formula.Calculate(12f, null, null));
    }

    [Fact]
    public void The_database_loads_from_its_settings_asset_with_formulas_and_status_effect_list_templates()
    {
        Resources.Root = folder.FullName;
        Write("Effects/Burn/Start", Template("burn start"));
        Write("Effects/Burn/While", Template("burn while"));
        Write("Effects/Burn/End", Template("burn end"));
        Write("Stats/Double", """{"type":"FormulaAsset","fields":{"formula":{"formula":"this[value]*2"}}}""");
        // Takes its formula from the separate Stats/Double asset, so base value 6 reads as 6 * 2 =
        // 12.
        Write("Stats/Dmg", """{"type":"StatAsset","fields":{"uniqueID":"s1","stat":{"uniqueName":"dmg","baseValue":6,"formula":{"asset":"Stats/Double"}}}}""");
        Write("Stats/All", """{"type":"StatsAsset","fields":{"stats":[{"asset":"Stats/Dmg"}]}}""");
        Write("Attrs/All", """{"type":"AttrsAsset","fields":{"attributes":[]}}""");
        Write("Effects/Burn", """
            {"type":"StatusEffectAsset","fields":{"uniqueID":"e1","statusEffect":{"uniqueName":"burn","maxStack":2,
              "actionsOnStart":{"asset":"Effects/Burn/Start"},"actionsWhileActive":{"asset":"Effects/Burn/While"},"actionsOnEnd":{"asset":"Effects/Burn/End"}}}}
            """);
        Write("Effects/All", """{"type":"StatusEffectsAsset","fields":{"statusEffects":[{"asset":"Effects/Burn"}]}}""");
        Write("Lumenforge/Databases/DatabaseStats", """
            {"type":"DatabaseStats","fields":{"statsAsset":{"asset":"Stats/All"},"attrsAsset":{"asset":"Attrs/All"},"statusEffectsAsset":{"asset":"Effects/All"}}}
            """);

        var stats = NewStats();
        stats.AddStatusEffect(DatabaseStats.Load().GetStatusEffect("e1"), true);

        Assert.Equal(12f, stats.GetStat("dmg"));
        // No frame has passed since the add, so only the start list has run.
        Assert.Equal(["burn start @hero"], Journal);
    }

    /// <summary>
    /// Takes an asset path with forward slashes and no extension, and creates the folders it needs.
    /// The cache is cleared after writing so that an earlier lookup cannot hide the new file.
    /// </summary>
    void Write(string path, string json)
    {
        var file = Path.Combine(folder.FullName, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        Resources.ClearCache();
    }

    /// <summary>
    /// Builds one object whose Actions component refers to its IActionsList, which in turn refers
    /// to the Record that journals the label. The label is put in with Replace because the JSON is
    /// full of braces that interpolation would need escaped.
    /// </summary>
    static string Template(string label) => """
        {"objects":[{"id":1,"name":"LABEL","components":[
          {"type":"Record","fields":{"label":"LABEL"}},
          {"type":"IActionsList","fields":{"actions":[{"ref":1,"component":"Record"}]}},
          {"type":"Actions","fields":{"actionsList":{"ref":1,"component":"IActionsList"}}}]}]}
        """.Replace("LABEL", label);
}
