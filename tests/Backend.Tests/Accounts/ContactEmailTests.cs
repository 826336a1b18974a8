/*
 * Exercises the life of a player's contact address against an in-process test backend: none,
 * pending, confirmed, or unverified once the confirmation is left too long. Each test starts its
 * own backend, so accounts, outbox and clock are not shared between tests. Changes go through a
 * signed-in client, confirmation through either the operator or the mailed code, and the resulting
 * state is read back by a fresh sign-in that asks for the profile. The sign-in address and the
 * contact address are separate, which is why lookups keep using the former after the latter
 * changes.
 */
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class ContactEmailTests
{
    /// <summary>
    /// Signs in again on a new client with the shared test password, because the addresses come
    /// with the sign-in profile. The email argument selects the account and need not equal its
    /// contact address.
    /// </summary>
    static async Task<List<ContactEmailInfo>> ContactEmails(TestBackend backend, string email)
    {
        var client = backend.NewClient();
        var answer = (await Call<SignInResult>(client, (ok, fail) => client.SignInWithEmail(new SignInWithEmailRequest
        {
            Email = email,
            Password = Password,
            Profile = new ProfileRequest { ShowContactEmailAddresses = true },
        }, ok, fail))).Ok;
        return answer.Profile!.ContactEmailAddresses!;
    }

    [Fact]
    public async Task The_contact_address_goes_from_none_to_pending_to_confirmed_and_mails_a_confirmation()
    {
        await using var backend = await StartAsync();
        var (client, email) = await backend.SignedInAsync();
        Assert.Empty(await ContactEmails(backend, email));

        Assert.Null((await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail))).Error);
        var pending = Assert.Single(await ContactEmails(backend, email));
        var mail = Assert.Single(backend.Operator().Outbox(), m => m.To == email);

        // The first argument picks the account by its sign-in address, the second names the
        // contact address to confirm. Upper case here shows that the match ignores case; the
        // result 1 counts the confirmation.
        Assert.Equal(1, backend.Operator().ConfirmEmail(email, email.ToUpperInvariant()));
        var confirmed = Assert.Single(await ContactEmails(backend, email));

        // The pending entry was read before the confirmation, so it still holds the earlier state.
        Assert.Equal(new ContactEmailInfo(email, ContactEmailStatus.Pending), pending);
        Assert.Equal("Confirm your e-mail address", mail.Subject);
        Assert.Equal(ContactEmailStatus.Confirmed, confirmed.VerificationStatus);
    }

    [Fact]
    public async Task A_confirmation_left_too_long_reads_as_unverified_and_a_new_address_starts_pending_again()
    {
        // The ticket must outlive the eight-day clock jump, since the same client makes another
        // authenticated call afterwards; only the confirmation is meant to lapse.
        await using var backend = await StartAsync(o => o with { TicketLifetime = TimeSpan.FromDays(30) });
        var (client, email) = await backend.SignedInAsync();
        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail));
        backend.Clock.Advance(TimeSpan.FromDays(8));
        var lapsed = Assert.Single(await ContactEmails(backend, email));

        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest("new-" + email), ok, fail));
        // A single entry proves that the new address replaced the lapsed one rather than joining
        // it.
        var replaced = Assert.Single(await ContactEmails(backend, email));

        Assert.Equal(ContactEmailStatus.Unverified, lapsed.VerificationStatus);
        Assert.Equal(new ContactEmailInfo("new-" + email, ContactEmailStatus.Pending), replaced);
    }

    [Fact]
    public async Task A_malformed_contact_address_is_refused()
    {
        await using var backend = await StartAsync();
        var (client, _) = await backend.SignedInAsync();
        var error = (await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest("no at sign"), ok, fail))).Failed;
        Assert.Equal(ErrorCodes.InvalidRequest, error.Code);
    }

    /// <summary>
    /// Both accounts give the same contact address, so a confirmation matched by address alone
    /// would change two entries instead of one.
    /// </summary>
    [Fact]
    public async Task Confirming_one_players_address_never_confirms_another_account_that_gave_it()
    {
        await using var backend = await StartAsync();
        var (owner, email) = await backend.SignedInAsync();
        var (other, otherEmail) = await backend.SignedInAsync();
        await Call(owner, (ok, fail) => owner.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail));
        await Call(other, (ok, fail) => other.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail));

        Assert.Equal(1, backend.Operator().ConfirmEmail(email, email));
        // An address the account never gave confirms nothing, hence 0.
        Assert.Equal(0, backend.Operator().ConfirmEmail(otherEmail, "someone-else@example.test"));

        Assert.Equal(ContactEmailStatus.Confirmed, Assert.Single(await ContactEmails(backend, email)).VerificationStatus);
        Assert.Equal(ContactEmailStatus.Pending, Assert.Single(await ContactEmails(backend, otherEmail)).VerificationStatus);
    }

    [Fact]
    public async Task The_mailed_code_confirms_its_player_and_address_once()
    {
        await using var backend = await StartAsync();
        var (client, email) = await backend.SignedInAsync();
        var (other, otherEmail) = await backend.SignedInAsync();
        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest("old-" + email), ok, fail));
        // Taken from the mail to the first address, before the next call replaces that address and
        // makes this code stale.
        var stale = CodeIn(backend.Operator().Outbox().First(m => m.To == "old-" + email).Body);
        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail));
        await Call(other, (ok, fail) => other.AddOrUpdateContactEmail(new ContactEmailRequest(otherEmail), ok, fail));
        var code = CodeIn(backend.Operator().Outbox().First(m => m.To == email).Body);
        // This client never signs in, so the code alone has to identify the player and the
        // address.
        var anyone = backend.NewClient();
        Task<Outcome<Empty>> Confirm(string c) => Call(anyone, (ok, fail) => anyone.ConfirmContactEmail(new ConfirmContactEmailRequest(c), ok, fail));

        // The stale code is tried while the new address is still pending, so its refusal cannot
        // come from an earlier confirmation. The valid code then works once and fails when
        // repeated.
        var staleUse = await Confirm(stale);
        var first = await Confirm(code);
        var again = await Confirm(code);

        Assert.Equal(ErrorCodes.InvalidConfirmationCode, staleUse.Failed.Code);
        Assert.Null(first.Error);
        Assert.Equal(ErrorCodes.InvalidConfirmationCode, again.Failed.Code);
        Assert.Equal(new ContactEmailInfo(email, ContactEmailStatus.Confirmed), Assert.Single(await ContactEmails(backend, email)));
        Assert.Equal(ContactEmailStatus.Pending, Assert.Single(await ContactEmails(backend, otherEmail)).VerificationStatus);
    }
}
