/*
 * Checks that CommandLine sorts arguments into words, options with a value and switches wherever
 * they stand, and that bad input raises an ArgumentException whose message names the problem.
 */
namespace BackendServer.Tests;

public class CommandLineTests
{
    [Fact]
    public void Words_options_and_switches_are_told_apart_in_any_order()
    {
        // "Consumable" follows --unique and still counts as a word, because a switch takes no
        // value.
        var line = new CommandLine(["catalogue", "--database", "x.db", "set", "Potion", "--unique", "Consumable", "--name", "Small potion"]);
        Assert.Equal(["catalogue", "set", "Potion", "Consumable"], line.Words);
        Assert.Equal("x.db", line.Option("database", "backend.db"));
        Assert.Equal("Small potion", line.Option("name"));
        Assert.True(line.Flag("unique"));
        Assert.Equal("backend.db", new CommandLine(["outbox"]).Option("database", "backend.db"));
    }

    [Theory]
    [InlineData(new[] { "serve", "--port" }, "--port needs a value")]
    [InlineData(new[] { "serve", "--port", "eighty" }, "--port must be a whole number")]
    [InlineData(new[] { "title-data", "set" }, "Missing key")]
    public void Bad_arguments_give_a_clear_message(string[] args, string message)
    {
        // Construction and both reads share one lambda, as a row may fail at any of them. The
        // third row has no --port and only words 0 and 1, so it fails at Word(2).
        var error = Assert.Throws<ArgumentException>(() =>
        {
            var line = new CommandLine(args);
            line.IntOption("port", 5080);
            line.Word(2, "key");
        });
        Assert.Contains(message, error.Message);
    }
}
