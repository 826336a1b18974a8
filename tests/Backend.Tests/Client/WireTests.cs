/*
 * Sends hand-written JSON to the backend's routes and checks the HTTP status and error body as
 * they arrive. Raw posting lets the tests send shapes such as an amount in quotes, which a typed
 * request would not produce. The refusal cases first register a player for a session ticket and
 * pass it in a header, while the size case posts without one.
 */
using System.Text.Json;
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Client;

public class WireTests
{
    /// <summary>
    /// The ticket is read by property name, so an answer without sessionTicket makes GetProperty
    /// throw and stops the test before its real request.
    /// </summary>
    static async Task<string> Ticket(TestBackend backend)
    {
        var (_, answer) = await backend.PostRawAsync(BackendRoutes.Register,
            """{"email":"wire@example.test","password":"correct horse","username":"wire"}""");
        return JsonDocument.Parse(answer).RootElement.GetProperty("sessionTicket").GetString()!;
    }

    /// <summary>
    /// The last two rows put 10 and 300 in quotes and expect InvalidRequest, so a numeric string is
    /// not converted to a number.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.AddCurrency, """{"currencyCode":"GC' OR 1=1 --","amount":10}""", 400, ErrorCodes.UnknownCurrency)]
    [InlineData(BackendRoutes.GetStoreItems, """{"storeId":"Mercenary' OR 1=1 --"}""", 404, ErrorCodes.StoreNotFound)]
    [InlineData(BackendRoutes.Purchase, """{"storeId":"Nowhere' OR 1=1 --","itemId":"Yui","currencyCode":"GC","price":5}""", 404, ErrorCodes.StoreNotFound)]
    [InlineData(BackendRoutes.AddCurrency, """{"currencyCode":"GC","amount":"10"}""", 400, ErrorCodes.InvalidRequest)]
    [InlineData(BackendRoutes.Purchase, """{"storeId":"Mercenary","itemId":"Yui","currencyCode":"GC","price":"300"}""", 400, ErrorCodes.InvalidRequest)]
    public async Task Refusals_say_what_was_wrong_without_echoing_input_and_numbers_are_numbers(string route, string body, int status, string code)
    {
        await using var backend = await StartAsync();
        var ticket = await Ticket(backend);

        var (answerStatus, answer) = await backend.PostRawAsync(route, body, (BackendRoutes.TicketHeader, ticket));

        Assert.Equal(status, answerStatus);
        var error = JsonSerializer.Deserialize<ErrorBody>(answer, WireJson.Options)!;
        Assert.Equal(code, error.Code);
        Assert.DoesNotContain("OR 1=1", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_body_over_the_size_limit_is_refused_as_too_large()
    {
        await using var backend = await StartAsync();
        // The password alone is 70 * 1024 = 71,680 characters.
        var body = $$"""{"email":"a@example.test","password":"{{new string('x', 70 * 1024)}}"}""";

        var (status, answer) = await backend.PostRawAsync(BackendRoutes.SignInWithEmail, body);

        Assert.Equal(413, status);
        Assert.Contains(ErrorCodes.RequestTooLarge, answer);
    }
}
