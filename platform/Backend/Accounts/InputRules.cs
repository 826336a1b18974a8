/*
 * Checks raw request text and returns the value to use, or throws an InvalidRequest error, so
 * callers must keep the returned string rather than their input. E-mail addresses and user names
 * come back trimmed; passwords and other text come back unchanged.
 */
using Backend.Server;

namespace Backend.Accounts;

// The shapes and sizes accepted for e-mail addresses, passwords, user names and ids.
static class InputRules
{
    public const int MaxEmail = 254;
    public const int MinPassword = 8;
    public const int MaxPassword = 128;
    public const int MaxUsername = 32;
    public const int MaxCustomId = 128;

    public static string Email(string? value)
    {
        var email = (value ?? "").Trim();
        // Minus one means no @ and zero means nothing before it; both fail the test below, as does
        // a second or a final @.
        int at = email.IndexOf('@');
        if (email.Length is 0 or > MaxEmail || at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1
            || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            throw new BackendException(Wire.ErrorCodes.InvalidRequest, "Enter a valid e-mail address.");
        }
        return email;
    }

    public static string Password(string? value)
    {
        // Spaces count towards the length, since trimming would alter the password.
        if (value is null || value.Length is < MinPassword or > MaxPassword)
        {
            throw new BackendException(Wire.ErrorCodes.InvalidRequest, $"The password must have {MinPassword} to {MaxPassword} characters.");
        }
        return value;
    }

    public static string Username(string? value)
    {
        // Trimmed before measuring, so a name of blanks has length 0 and is refused.
        var name = (value ?? "").Trim();
        if (name.Length is 0 or > MaxUsername || name.Any(char.IsControl))
        {
            throw new BackendException(Wire.ErrorCodes.InvalidRequest, $"The user name must have 1 to {MaxUsername} characters.");
        }
        return name;
    }

    public static string Text(string? value, string what, int max)
    {
        // Control characters get the same message as a missing or overlong value.
        if (string.IsNullOrEmpty(value) || value.Length > max || value.Any(char.IsControl))
        {
            throw new BackendException(Wire.ErrorCodes.InvalidRequest, $"The {what} is missing or too long.");
        }
        return value;
    }
}
