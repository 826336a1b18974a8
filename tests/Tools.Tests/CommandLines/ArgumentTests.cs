/*
 * Checks the command lines of the content server and the packer. Both parsers return a pair: the
 * parsed arguments and no error, or null and a message that names the faulty argument. They report
 * errors as text and do not throw, so a caller has to look at the pair before using it.
 */
using ContentPacker;
using ContentServer;

namespace Tools.Tests.CommandLines;

public class ArgumentTests
{
    /// <summary>
    /// The port cases cover text, a number above the range and one below it. A last option with
    /// nothing after it lacks its value, and a host must be an IP address, as names are not looked
    /// up.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "abc" }, "--port needs a whole number from 0 to 65535, not 'abc'.")]
    [InlineData(new[] { "--port", "70000" }, "--port needs a whole number from 0 to 65535, not '70000'.")]
    [InlineData(new[] { "--port", "-1" }, "--port needs a whole number from 0 to 65535, not '-1'.")]
    [InlineData(new[] { "--bogus" }, "Unknown argument '--bogus'.")]
    [InlineData(new[] { "--root" }, "--root needs a value.")]
    [InlineData(new[] { "--host", "example.com" }, "--host needs an IP address such as 127.0.0.1, not 'example.com'.")]
    public void The_content_server_names_the_argument_that_is_wrong(string[] args, string error)
    {
        var (parsed, message) = ContentServerArguments.Parse(args);
        Assert.Null(parsed);
        Assert.Equal(error, message);
    }

    [Fact]
    public void The_content_server_reads_its_arguments_and_has_its_own_default_port()
    {
        // Port 0 is the low end of the range and must be kept as given, not taken for a missing
        // port. Without arguments the port is 5090.
        var (parsed, _) = ContentServerArguments.Parse(["--root", "r", "--port", "0", "--host", "0.0.0.0"]);
        Assert.Equal(("r", 0, "0.0.0.0"), (parsed!.Root, parsed.Port, parsed.Host.ToString()));
        Assert.Equal(5090, ContentServerArguments.Parse([]).Arguments!.Port);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown argument '--bogus'.")]
    [InlineData(new[] { "--out" }, "--out needs a value.")]
    [InlineData(new[] { "--content", "c", "--version" }, "--version needs a value.")]
    public void The_packer_names_the_argument_that_is_wrong(string[] args, string error)
    {
        var (parsed, message) = PackerArguments.Parse(args);
        Assert.Null(parsed);
        Assert.Equal(error, message);
    }

    [Fact]
    public void The_packer_reads_its_arguments()
    {
        var (parsed, _) = PackerArguments.Parse(["--content", "c", "--out", "o", "--version", "3"]);
        Assert.Equal(("c", "o", "3"), (parsed!.Content, parsed.Output, parsed.Version));
    }
}
