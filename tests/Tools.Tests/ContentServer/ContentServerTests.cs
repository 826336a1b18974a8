/*
 * Packs the sample content as version 7 into a temporary root, starts ContentServerHost on it and
 * checks over HTTP what is served and what is refused. Ordinary requests go through HttpClient,
 * while paths that must arrive unaltered go through RawGetAsync. The same secret text lies in a
 * file beside the root and in a hidden file inside it, so a leak shows up in the answer. One test
 * skips HTTP and asks StaticContent directly. The set-up and clean-up run around each test case,
 * so no case sees another's files or links.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using ContentPacker;
using ContentServer;
using Engine.Tests;

namespace Tools.Tests.ContentServer;

public sealed class ContentServerTests : IAsyncLifetime
{
    const string Secret = "outside-the-root";
    readonly TempFolder folder = new();
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };
    ContentServerHost server = null!;

    string Root => Path.Combine(folder.Path, "root");

    public async Task InitializeAsync()
    {
        // Packing also creates the root folder, which the hidden file below and the server need.
        Packer.Pack(Fixture.Content, Root, "7");
        File.WriteAllText(Path.Combine(folder.Path, "secret.txt"), Secret);
        File.WriteAllText(Path.Combine(Root, ".hidden"), Secret);
        // No port is passed, so tests take the real one from server.Address.
        server = await ContentServerHost.StartAsync(Root);
    }

    public async Task DisposeAsync()
    {
        // The server goes first because it serves files out of the folder deleted last.
        await server.DisposeAsync();
        client.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_server_listens_on_loopback_by_default()
    {
        Assert.Equal("127.0.0.1", server.Address.Host);
        Assert.NotEqual(0, server.Address.Port);
    }

    [Fact]
    public async Task Packed_files_are_served_with_their_length()
    {
        var version = await client.GetAsync(new Uri(server.Address, "/game/versionBunddle.json"));
        var bundle = await client.GetAsync(new Uri(server.Address, "/game/7/android/sceneassetbundle"));
        // A HEAD answer has no body, so its length header is compared with the file size on disk.
        using var head = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, new Uri(server.Address, "/game/7/windows/videos")));

        Assert.Equal("{\"versionBundle\":\"7\"}", await version.Content.ReadAsStringAsync());
        Assert.Equal("application/json", version.Content.Headers.ContentType?.MediaType);
        var expected = File.ReadAllBytes(Path.Combine(Root, "game/7/android/sceneassetbundle"));
        Assert.Equal(expected.Length, bundle.Content.Headers.ContentLength);
        Assert.Equal(expected, await bundle.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(new FileInfo(Path.Combine(Root, "game/7/windows/videos")).Length, head.Content.Headers.ContentLength);
    }

    /// <summary>
    /// A path ending in a slash is malformed and gives 400, while a well-formed path that names a
    /// folder or nothing gives 404.
    /// </summary>
    [Theory]
    [InlineData("/game/8/windows/models", HttpStatusCode.NotFound)]
    [InlineData("/game/7/windows", HttpStatusCode.NotFound)]
    [InlineData("/game/", HttpStatusCode.BadRequest)]
    public async Task Missing_files_and_folders_are_not_served(string path, HttpStatusCode status)
    {
        var response = await client.GetAsync(new Uri(server.Address, path));

        Assert.Equal(status, response.StatusCode);
    }

    /// <summary>
    /// The encoded forms stand for a dot (%2e), a slash (%2f) and a backslash (%5c), so
    /// "/%2e%2e/secret.txt" decodes to "/../secret.txt". The exact refusal status is left open;
    /// what counts is that it is not 200 and that the secret is absent.
    /// </summary>
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/game/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/game/..%2f..%2fsecret.txt")]
    [InlineData("/game/..%5c..%5csecret.txt")]
    [InlineData("/..\\secret.txt")]
    [InlineData("//secret.txt")]
    [InlineData("/.hidden")]
    [InlineData("/game/%2e%2e%2f%2e%2e%2fsecret.txt")]
    public async Task A_request_for_a_path_outside_the_root_is_refused(string target)
    {
        var (status, body) = await RawGetAsync(target);

        Assert.NotEqual(200, status);
        Assert.DoesNotContain(Secret, body);
    }

    /// <summary>
    /// The link is placed under the root and its target is given relative to the temporary folder.
    /// The chain case points to game/hop, which is inside the root but is itself a link to the
    /// secret, so checking only the first target would let it through.
    /// </summary>
    [Theory]
    [InlineData("game/out.txt", "secret.txt", "/game/out.txt", false)]
    [InlineData("outdir", ".", "/outdir/secret.txt", false)]
    [InlineData("game/chain.txt", "root/game/hop", "/game/chain.txt", false)]
    [InlineData("game/inside.json", "root/game/versionBunddle.json", "/game/inside.json", true)]
    public async Task A_symbolic_link_is_followed_only_when_it_stays_under_the_root(string link, string linkTo, string request, bool served)
    {
        File.CreateSymbolicLink(Path.Combine(Root, "game", "hop"), Path.Combine(folder.Path, "secret.txt"));
        // The full path makes the target independent of the link's own folder and turns "." into
        // the temporary folder, where secret.txt lies.
        File.CreateSymbolicLink(Path.Combine(Root, link), Path.GetFullPath(Path.Combine(folder.Path, linkTo)));

        var (status, body) = await RawGetAsync(request);

        Assert.Equal(served, status == 200);
        Assert.Equal(served, body.Contains("versionBundle", StringComparison.Ordinal));
        Assert.DoesNotContain(Secret, body);
    }

    [Fact]
    public async Task Only_reading_methods_are_answered()
    {
        var response = await client.PostAsync(new Uri(server.Address, "/game/versionBunddle.json"), new StringContent("x"));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    /// <summary>
    /// The "/./" case names an existing file once normalised, yet must not resolve: such paths are
    /// refused, not tidied up.
    /// </summary>
    [Theory]
    [InlineData("/game/7/windows/models", true)]
    [InlineData("/game/./7/windows/models", false)]
    [InlineData("/game/7/windows/models/", false)]
    [InlineData("/C:/Windows/win.ini", false)]
    [InlineData("game/versionBunddle.json", false)]
    public void Only_plain_paths_under_the_root_resolve(string requestPath, bool resolves)
    {
        var content = new StaticContent(Root);

        var resolved = content.Resolve(requestPath);

        Assert.Equal(resolves, resolved is not null);
        if (resolved is not null)
        {
            // The added separator matters: without it a sibling folder such as "root2" would also
            // match the prefix.
            Assert.StartsWith(Root + Path.DirectorySeparatorChar, resolved);
        }
    }

    // The request line is sent exactly as written: a client library would clean the path first.
    async Task<(int Status, string Body)> RawGetAsync(string target)
    {
        using var tcp = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await tcp.ConnectAsync(IPAddress.Loopback, server.Address.Port, timeout.Token);
        var stream = tcp.GetStream();
        // "Connection: close" makes the server end the connection after its answer; without it
        // ReadToEndAsync would wait until the timeout.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n"), timeout.Token);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var answer = await reader.ReadToEndAsync(timeout.Token);
        // "HTTP/1.1 404 Not Found" splits into three pieces, of which the second is "404". An
        // empty answer has no second piece and gives status 0. The returned body is the whole
        // answer, status line and headers included.
        var statusText = answer.Split(' ', 3).ElementAtOrDefault(1);
        return (int.TryParse(statusText, out var status) ? status : 0, answer);
    }
}
