namespace Backend.Wire;

/// <summary>Asks for an account recovery mail to an address, written from a named e-mail template.</summary>
public sealed record AccountRecoveryRequest
{
    public string TitleId { get; init; } = "";
    public string Email { get; init; } = "";
    public string EmailTemplateName { get; init; } = "";
}
