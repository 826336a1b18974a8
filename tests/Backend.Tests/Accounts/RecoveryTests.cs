/*
 * Follows account recovery from the request for a mail to the password reset. The tests ask for a
 * mail through a client, read it from the operator's outbox, take the code out of its body with
 * CodeIn and spend it with ResetPassword. What the caller is told and what was really mailed are
 * checked separately, because the answer must not reveal whether an address is known or a mail was
 * held back.
 */
using Backend.Tests.Support;
using Backend.Wire;
using static Backend.Tests.Support.TestBackend;

namespace Backend.Tests.Accounts;

public class RecoveryTests
{
    /// <summary>
    /// Leaves the title id unset; the test that needs another one copies the request with a
    /// with-expression.
    /// </summary>
    static AccountRecoveryRequest For(string email, string template = "PasswordRecoveryTemplate") =>
        new() { Email = email, EmailTemplateName = template };

    [Fact]
    public async Task Recovery_answers_alike_for_known_and_unknown_addresses_and_mails_only_the_known()
    {
        await using var backend = await StartAsync();
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();

        var known = await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For(email), ok, fail));
        var unknown = await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For("nobody@example.test"), ok, fail));

        Assert.Null(known.Error);
        Assert.Null(unknown.Error);
        // Both requests were accepted, so the outbox is where the difference shows: one mail in
        // all, and it went to the registered address.
        var mail = Assert.Single(backend.Operator().Outbox());
        Assert.Equal(email, mail.To);
        Assert.Equal("Recover your account", mail.Subject);
    }

    [Fact]
    public async Task The_recovery_code_sets_a_new_password_once_and_ends_old_sessions()
    {
        await using var backend = await StartAsync();
        var (old, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For(email), ok, fail));
        // Single also checks that exactly one mail was sent, since it throws for none or for
        // several.
        var code = CodeIn(backend.Operator().Outbox().Single().Body);

        // The order matters: the first reset spends the code, the second shows that it cannot be
        // used again, and the sign-in then shows that the first new password is in force and not
        // the one from the refused attempt.
        var reset = await Call(client, (ok, fail) => client.ResetPassword(new ResetPasswordRequest { Token = code, Password = "a new password" }, ok, fail));
        var again = await Call(client, (ok, fail) => client.ResetPassword(new ResetPasswordRequest { Token = code, Password = "another one!" }, ok, fail));
        var signIn = await Call<SignInResult>(client, (ok, fail) =>
            client.SignInWithEmail(new SignInWithEmailRequest { Email = email, Password = "a new password" }, ok, fail));
        // This client signed in before the reset and did nothing since, so its refusal shows that
        // the reset ended the session on the server.
        var oldSession = await Call<InventoryResult>(old, (ok, fail) => old.GetInventory(ok, fail));

        Assert.Null(reset.Error);
        Assert.Equal(ErrorCodes.InvalidRecoveryToken, again.Failed.Code);
        Assert.Null(signIn.Error);
        Assert.Equal(ErrorCodes.NotSignedIn, oldSession.Failed.Code);
    }

    [Theory]
    [InlineData("OTHERGAME", "PasswordRecoveryTemplate", ErrorCodes.InvalidTitleId)]
    [InlineData("", "NoSuchTemplate", ErrorCodes.InvalidTemplate)]
    [InlineData("", "ContactConfirmation", ErrorCodes.InvalidTemplate)]
    public async Task Recovery_refuses_a_wrong_title_id_or_template(string titleId, string template, string code)
    {
        await using var backend = await StartAsync();
        var client = backend.NewClient();
        var request = For("someone@example.test", template) with { TitleId = titleId };
        Assert.Equal(code, (await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(request, ok, fail))).Failed.Code);
    }

    [Fact]
    public async Task Recovery_mails_to_one_address_are_capped_without_telling_the_caller()
    {
        await using var backend = await StartAsync(o => o with { RecoveryMailsPerTargetPerHour = 2 });
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        // Four requests against a limit of 2: each must answer without an error, while the outbox
        // stops at two mails.
        for (int i = 0; i < 4; i++)
        {
            Assert.Null((await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For(email), ok, fail))).Error);
        }
        Assert.Equal(2, backend.Operator().Outbox().Count);
    }

    [Fact]
    public async Task A_new_recovery_mail_ends_the_code_of_the_earlier_one()
    {
        await using var backend = await StartAsync();
        var (_, email) = await backend.SignedInAsync();
        var client = backend.NewClient();
        await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For(email), ok, fail));
        await Call(client, (ok, fail) => client.SendAccountRecoveryEmail(For(email), ok, fail));
        var codes = backend.Operator().Outbox().Select(m => CodeIn(m.Body)).ToList();
        // The older code is tried first, so its refusal comes from the newer mail and not from a
        // completed reset. The newer code must still work afterwards, so a refused attempt does
        // not use it up.
        Task<Outcome<Empty>> Reset(string code) =>
            Call(client, (ok, fail) => client.ResetPassword(new ResetPasswordRequest { Token = code, Password = "a new password" }, ok, fail));

        // The outbox lists the newest mail first.
        Assert.Equal(ErrorCodes.InvalidRecoveryToken, (await Reset(codes[1])).Failed.Code);
        Assert.Null((await Reset(codes[0])).Error);
    }
}
