/*
 * Pins down how command-line arguments become application options. AppOptions.Parse returns a
 * pair: on success the options with a null error, on refusal null options with a message. The
 * tests cover a full command line, the frame limit derived from several options, refused values,
 * and options that depend on or exclude each other. Messages are matched by a fragment, so their
 * wording may change around it.
 */
namespace Lumenforge.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = AppOptions.Parse([
            "--content", "http://127.0.0.1:8080/", "--backend", "https://example.test/api", "--room", "127.0.0.1:5055",
            "--window", "800x600", "--frames", "10", "--screenshot", "out/shot.png", "--screenshot-frame", "5",
            "--scene", "Stress", "--fps", "0", "--input-script", "menu.txt",
        ]);

        Assert.Null(error);
        Assert.Equal(new Uri("http://127.0.0.1:8080/"), options!.ContentAddress);
        Assert.Equal("https", options.BackendAddress!.Scheme);
        Assert.Equal("127.0.0.1:5055", options.RoomAddress);
        Assert.Equal((800, 600), (options.Width, options.Height));
        // An explicit --frames wins over the screenshot frame: the limit stays 10 although the
        // screenshot is taken at frame 5.
        Assert.Equal(10, options.FrameLimit);
        Assert.Equal(("out/shot.png", 5), (options.ScreenshotPath, options.ScreenshotFrame));
        Assert.Equal("Stress", options.Scene);
        Assert.Equal(0, options.TargetFps);
        Assert.Equal("menu.txt", options.InputScriptPath);
    }

    /// <summary>
    /// --headless takes an optional count and falls back to 600. In the third case the next
    /// argument is another option, so it is not read as the count. A screenshot run without
    /// --frames ends at its screenshot frame, and a plain run has no limit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, true, 600)]
    [InlineData(new[] { "--headless", "30" }, true, 30)]
    [InlineData(new[] { "--headless", "--scene", "Test" }, true, 600)]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-frame", "7" }, false, 7)]
    [InlineData(new string[0], false, null)]
    public void The_frame_limit_follows_headless_and_screenshot_runs(string[] args, bool headless, int? limit)
    {
        var (options, _) = AppOptions.Parse(args);
        Assert.Equal(headless, options!.Headless);
        Assert.Equal(limit, options.FrameLimit);
    }

    /// <summary>
    /// A null value passes the option alone, which tests a missing value and an unknown name. Port
    /// 99999 is refused because ports end at 65535, and speeds 0 and 11 fall just outside the range
    /// 0.1 to 10. The --shots value is fine in itself but refused without --play-tutorial.
    /// </summary>
    [Theory]
    [InlineData("--content", "ftp://host/", "http")]
    [InlineData("--content", "not a url", "http")]
    [InlineData("--room", "localhost", "HOST:PORT")]
    [InlineData("--room", "localhost:99999", "HOST:PORT")]
    [InlineData("--window", "10x10", "WIDTHxHEIGHT")]
    [InlineData("--frames", "-3", "whole number")]
    [InlineData("--screenshot", "shot.bmp", ".png")]
    [InlineData("--scene", null, "needs a value")]
    [InlineData("--bogus", null, "Unknown option")]
    [InlineData("--speed", "0", "from 0.1 to 10")]
    [InlineData("--speed", "11", "from 0.1 to 10")]
    [InlineData("--speed", "fast", "from 0.1 to 10")]
    [InlineData("--shots", "out", "needs --play-tutorial")]
    public void Bad_options_are_refused_with_a_message(string option, string? value, string messagePart)
    {
        var (options, error) = AppOptions.Parse(value is null ? [option] : [option, value]);
        Assert.Null(options);
        Assert.Contains(messagePart, error);
    }

    [Fact]
    public void The_tutorial_autoplay_takes_a_shots_folder_and_a_clock_speed_but_no_input_script()
    {
        var (options, error) = AppOptions.Parse(["--play-tutorial", "--shots", "out/shots", "--speed", "2.5"]);
        Assert.Null(error);
        Assert.Equal((true, "out/shots", 2.5f), (options!.PlayTutorial, options.ShotsFolder, options.Speed));

        // Autoplay and an input script would both drive the input, so giving the two together is
        // refused.
        var (both, refusal) = AppOptions.Parse(["--play-tutorial", "--input-script", "menu.txt"]);
        Assert.Null(both);
        Assert.Contains("choose one", refusal);
    }
}
