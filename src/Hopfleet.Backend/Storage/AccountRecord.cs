namespace Hopfleet.Backend.Storage;

/// <summary>One account. Guests have no e-mail and no password.</summary>
/// <param name="EmailKey">The e-mail in its comparison form (<see cref="AccountRules.EmailKey"/>), unique.</param>
public sealed record AccountRecord(
    string PlayerId,
    string DisplayName,
    string? Email,
    string? EmailKey,
    string? PasswordHash,
    DateTimeOffset CreatedAt);
