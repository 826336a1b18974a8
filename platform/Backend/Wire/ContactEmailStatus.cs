namespace Backend.Wire;

/// <summary>Where a contact e-mail address stands: a confirmation mail out (Pending), confirmed, or lapsed (Unverified).</summary>
public enum ContactEmailStatus
{
    Unverified,
    Pending,
    Confirmed,
}
