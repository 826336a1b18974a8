/*
 * Checks that `Layers.Configure` judges a table as a whole, against the names already held by
 * layers outside it, and changes nothing when it throws.
 */
namespace Engine.Tests.Core;

public class LayersTests : EngineTest
{
    [Theory]
    [InlineData(8, "Twice", 9, "Twice", "Twice")]
    [InlineData(8, "Default", 9, "", "Default")]
    [InlineData(8, "Allies", 9, "Other", "Allies")]
    public void A_table_giving_one_name_to_two_layers_is_refused_before_any_name_changes(int first, string firstName, int second,
        string secondName, string twice)
    {
        // Gives the third case its clash: layer 10 holds "Allies" and is absent from the refused
        // table. The second case clashes with built-in layer 0.
        Layers.Configure(new Dictionary<int, string> { [10] = "Allies" });
        var error = Assert.Throws<ArgumentException>(() =>
            Layers.Configure(new Dictionary<int, string> { [first] = firstName, [second] = secondName }));
        Assert.Contains($"\"{twice}\"", error.Message);
        Assert.Equal("", Layers.LayerToName(first));
        Assert.Equal("Allies", Layers.LayerToName(10));
    }

    [Fact]
    public void Two_layers_may_trade_names_in_one_table()
    {
        Layers.Configure(new Dictionary<int, string> { [8] = "Ground", [9] = "Platform" });
        // Applied entry by entry, "Platform" would briefly sit on both 8 and 9.
        Layers.Configure(new Dictionary<int, string> { [8] = "Platform", [9] = "Ground" });
        Assert.Equal((8, 9), (Layers.NameToLayer("Platform"), Layers.NameToLayer("Ground")));
    }
}
