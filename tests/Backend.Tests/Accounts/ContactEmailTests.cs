using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class ContactEmailTests
{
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

        Assert.Equal(1, backend.Operator().ConfirmEmail(email, email.ToUpperInvariant()));
        var confirmed = Assert.Single(await ContactEmails(backend, email));

        Assert.Equal(new ContactEmailInfo(email, ContactEmailStatus.Pending), pending);
        Assert.Equal("Confirm your e-mail address", mail.Subject);
        Assert.Equal(ContactEmailStatus.Confirmed, confirmed.VerificationStatus);
    }

    [Fact]
    public async Task A_confirmation_left_too_long_reads_as_unverified_and_a_new_address_starts_pending_again()
    {
        await using var backend = await StartAsync(o => o with { TicketLifetime = TimeSpan.FromDays(30) });
        var (client, email) = await backend.SignedInAsync();
        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest(email), ok, fail));
        backend.Clock.Advance(TimeSpan.FromDays(8));
        var lapsed = Assert.Single(await ContactEmails(backend, email));

        await Call(client, (ok, fail) => client.AddOrUpdateContactEmail(new ContactEmailRequest("new-" + email), ok, fail));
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
}
