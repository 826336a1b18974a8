/*
 * Tests the static application services: opening addresses, the content folder and quitting. The
 * constructor swaps the opener for a list, so no browser starts and a test can count what got
 * through. As that state outlives a test, Dispose resets it after every case.
 */
namespace Engine.Tests.Application;

public sealed class ApplicationTests : IDisposable
{
    readonly List<Uri> opened = [];

    public ApplicationTests()
    {
        // The full name is needed because plain Application would mean this test namespace.
        Engine.Application.UrlOpener = opened.Add;
    }

    public void Dispose() => Engine.Application.Reset();

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("HTTP://example.org/invite?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("/relative/page", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opens)
    {
        using var log = Log.Capture();

        Assert.Equal(opens, Engine.Application.OpenUrl(url));

        // A refused address must never reach the opener; returning false alone would not prove
        // that.
        Assert.Equal(opens ? 1 : 0, opened.Count);
        Assert.Equal(!opens, log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, "windows")]
    [InlineData(PlatformKind.Android, "android")]
    public void The_platform_kind_names_the_content_folder(PlatformKind kind, string folder)
    {
        Engine.Application.Platform = kind;

        Assert.Equal(folder, Engine.Application.PlatformFolder);
    }

    [Fact]
    public void Quit_is_announced_once()
    {
        int heard = 0;
        Engine.Application.QuitRequested += () => heard++;

        // Called twice on purpose: the flag stays set, but the handler hears only the first
        // request.
        Engine.Application.Quit();
        Engine.Application.Quit();

        Assert.True(Engine.Application.IsQuitRequested);
        Assert.Equal(1, heard);
    }
}
