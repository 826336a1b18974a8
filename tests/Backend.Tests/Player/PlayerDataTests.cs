/*
 * Covers the stored data a player can reach: title data, the player's own key and value map, and
 * usage events. Update writes a map and Read fetches chosen keys or the lot, both for whichever
 * player the client is signed in as. The tests check merging, separation between players, size
 * limits, and that text shaped like SQL comes back unchanged. Event bodies are checked in the
 * database itself.
 */
using System.Text.Json.Nodes;
using Backend.Client;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Player;

public class PlayerDataTests
{
    static Task<Outcome<Empty>> Update(BackendClient client, Dictionary<string, string> data) =>
        Call(client, (ok, fail) => client.UpdatePlayerData(new UpdatePlayerDataRequest(data), ok, fail));

    /// <summary>
    /// A null list asks for all the player's data, while a list limits the answer to those keys and
    /// leaves out the ones not held.
    /// </summary>
    static async Task<Dictionary<string, string>> Read(BackendClient client, List<string>? keys) =>
        (await Call<PlayerDataResult>(client, (ok, fail) => client.GetPlayerData(new PlayerDataRequest(keys), ok, fail))).Ok.Data;

    [Fact]
    public async Task Title_data_answers_the_keys_it_holds_and_omits_the_others()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var data = (await Call<TitleDataResult>(client, (ok, fail) =>
            client.GetTitleData(new TitleDataRequest(["VersionCheck", "NoSuchKey"]), ok, fail))).Ok.Data;
        // NoSuchKey must be absent from the map, not present with a null or blank value.
        Assert.Equal(new Dictionary<string, string> { ["VersionCheck"] = """{"version":"0.1.0"}""" }, data);
    }

    [Fact]
    public async Task Player_data_is_written_by_map_and_read_back_by_key_per_player()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var (other, _) = await backend.SignedInAsync();
        Assert.Null((await Update(client, new() { ["StageArea0"] = """{"completed":true}""", ["isInitialized"] = "x" })).Error);
        // This second write names only isInitialized. It replaces the "x" stored above and leaves
        // StageArea0 in place, so an update merges into the data and does not replace it.
        Assert.Null((await Update(client, new() { ["isInitialized"] = """{"isInitialized":true}""" })).Error);

        Assert.Equal(new Dictionary<string, string> { ["StageArea0"] = """{"completed":true}""" }, await Read(client, ["StageArea0", "missing"]));
        Assert.Equal("""{"isInitialized":true}""", (await Read(client, null))["isInitialized"]);
        Assert.Empty(await Read(other, ["StageArea0"]));
    }

    /// <summary>
    /// The rows are an empty map, 101 keys with short values, and a single value of 10,001
    /// characters. The test accepts either of two codes, as it cares that the write is refused and
    /// not which check catches it.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(101, 10)]
    [InlineData(1, 10_001)]
    public async Task Oversized_player_data_writes_are_refused(int keys, int valueLength)
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var data = Enumerable.Range(0, keys).ToDictionary(i => "key" + i, _ => new string('v', valueLength));
        var error = (await Update(client, data)).Failed;
        Assert.Contains(error.Code, new[] { ErrorCodes.InvalidRequest, ErrorCodes.DataLimitExceeded });
        // A refused write stores nothing at all: with 101 keys, not even those that would have
        // fitted.
        Assert.Empty(await Read(client, null));
    }

    [Fact]
    public async Task Usage_events_are_stored_with_their_body()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        // JsonObject keeps the order in which properties are added, so the stored text can be
        // compared exactly further down.
        var body = new JsonObject { ["sceneChoose"] = "Morrowvane3", ["count"] = 0 };

        var first = (await Call<PlayerEventResult>(client, (ok, fail) => client.WritePlayerEvent(new PlayerEventRequest("Choosing_Game_map", body), ok, fail))).Ok;
        var second = (await Call<PlayerEventResult>(client, (ok, fail) =>
            client.WritePlayerEvent(new PlayerEventRequest("Choosing_Game_map_PlayerLoaded", new JsonObject { ["sceneChoose"] = "Morrowvane3", ["count"] = 4 }), ok, fail))).Ok;
        // The spaces and the semicolon make this event name invalid. The null body is not what is
        // being tested here.
        var bad = await Call<PlayerEventResult>(client, (ok, fail) => client.WritePlayerEvent(new PlayerEventRequest("no spaces; please", null), ok, fail));

        Assert.True(second.EventId > first.EventId);
        Assert.Equal(ErrorCodes.InvalidRequest, bad.Failed.Code);
        // Reads the row by the id the first call returned, which also proves that the answer's
        // EventId is the row's own id.
        var stored = backend.Host.Services.Database.Read(c => global::Backend.Storage.Sql.Scalar<string>(c, "SELECT body FROM player_events WHERE id = @i", ("@i", first.EventId)));
        Assert.Equal("""{"sceneChoose":"Morrowvane3","count":0}""", stored);
    }

    [Fact]
    public async Task Sql_shaped_input_is_stored_verbatim()
    {
        // Used below as both key and value, so quoting mistakes on either side would show up in
        // the final comparison.
        const string nasty = "x'); DROP TABLE player_data; --\"";
        await using var backend = await StartAsync();
        // A client without a session. Registering signs it in, which is why Update can follow
        // directly.
        var client = backend.NewClient();
        var registered = await Call<SignInResult>(client, (ok, fail) => client.Register(new RegisterRequest
        {
            Email = "o'brien+test@example.test",
            Password = "' OR '1'='1",
            Username = "Robert'); DROP TABLE accounts;--",
        }, ok, fail));
        Assert.Null(registered.Error);
        Assert.Null((await Update(client, new() { [nasty] = nasty, ["plain"] = "' OR 1=1 --" })).Error);
        var guest = await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithCustomId(new SignInWithCustomIdRequest { CustomId = "Guest_' OR ''='", CreateAccount = true }, ok, fail));
        // In an SQL LIKE pattern, % would match the registered address, and the password is the
        // right one. The refusal therefore shows that the address is compared literally.
        var wildcard = await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithEmail(new SignInWithEmailRequest { Email = "%@example.test", Password = "' OR '1'='1" }, ok, fail));
        // Comes after the guest sign-in on the same client, so that the closing Read sees the
        // registered player's data and not the guest's. The profile is asked for because the check
        // on DisplayName needs it.
        var signIn = await Call<SignInResult>(client, (ok, fail) => client.SignInWithEmail(new SignInWithEmailRequest
        {
            Email = "o'brien+test@example.test",
            Password = "' OR '1'='1",
            Profile = new ProfileRequest(),
        }, ok, fail));

        Assert.True(guest.Ok.NewlyCreated);
        Assert.Equal(ErrorCodes.InvalidEmailOrPassword, wildcard.Failed.Code);
        Assert.Equal("Robert'); DROP TABLE accounts;--", signIn.Ok.Profile!.DisplayName);
        // Comparing the full map shows that both entries survived unchanged and that nothing was
        // added.
        Assert.Equal(new Dictionary<string, string> { [nasty] = nasty, ["plain"] = "' OR 1=1 --" }, await Read(client, null));
    }
}
