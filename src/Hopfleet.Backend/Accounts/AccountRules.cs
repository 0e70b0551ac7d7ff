using System.Net.Mail;
using Hopfleet.Backend.Service;
using Hopfleet.Contracts;

namespace Hopfleet.Backend;

/// <summary>What the service accepts as a display name, e-mail address, password and identifier.</summary>
public static class AccountRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 40;
    public const int MaxEmailLength = 254;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;

    public static BackendFailure? CheckDisplayName(string? name)
    {
        var plain = $"The display name must be {MinNameLength} to {MaxNameLength} printable characters and not \"-\".";
        if (name is null || name == "-" || name.Length < MinNameLength || name.Length > MaxNameLength)
        {
            return BackendFailure.Invalid(plain);
        }

        return DisplayNameRules.Problem(name) is { } problem ? BackendFailure.Invalid(problem)
            : TextRules.IsClean(name) ? null
            : BackendFailure.Invalid(plain);
    }

    public static BackendFailure? CheckEmail(string? email) =>
        email is null || email.Length > MaxEmailLength || !TextRules.IsClean(email) || !IsPlainAddress(email)
            ? BackendFailure.Invalid("The e-mail address is not valid.")
            : null;

    public static BackendFailure? CheckPassword(string? password) =>
        password is null || password.Length < MinPasswordLength || password.Length > MaxPasswordLength || !TextRules.IsClean(password)
            ? BackendFailure.Invalid($"The password must be {MinPasswordLength} to {MaxPasswordLength} printable characters.")
            : null;

    public static BackendFailure? CheckCustomId(string? id) =>
        id is null || id.Length == 0 || id.Length > CustomIdentifier.MaxLength || !TextRules.IsClean(id) || id.Contains(' ', StringComparison.Ordinal)
            ? BackendFailure.Invalid("The customer identifier is not valid.")
            : null;

    /// <summary>The form e-mail addresses are compared in: case does not make another account.</summary>
    public static string EmailKey(string email) => email.ToUpperInvariant();

    /// <summary>A bare address (no display part, no spaces) with something on each side of one at sign.</summary>
    private static bool IsPlainAddress(string email) =>
        !email.Contains(' ', StringComparison.Ordinal)
        && MailAddress.TryCreate(email, out var parsed)
        && parsed.Address == email
        && string.IsNullOrEmpty(parsed.DisplayName);
}
