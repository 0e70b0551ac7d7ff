using System.Text.RegularExpressions;

namespace Hopfleet.Contracts;

/// <summary>
/// The forms of the identifier a device signs in with. A guest identifier may create its account on
/// first use; a device credential is an unguessable secret linked to an account; anything else is
/// an identifier of an older form, which can sign in where it is linked but is never created or
/// newly linked.
/// </summary>
public static partial class CustomIdentifier
{
    public const string GuestPrefix = "GUEST_BUNNY";
    public const string DevicePrefix = "DEVICE_";
    public const int MaxLength = 128;

    /// <summary>A guest identifier: the prefix and a GUID in its 36-character lower-case form.</summary>
    public static string Guest(Guid guid) => GuestPrefix + guid.ToString("D");

    public static bool IsGuest(string id) => GuestForm().IsMatch(id);

    public static bool IsDeviceCredential(string id) => DeviceForm().IsMatch(id);

    /// <summary>A fresh device credential: the prefix and 32 random bytes.</summary>
    public static string NewDeviceCredential() => DevicePrefix + RandomTokens.New();

    [GeneratedRegex("^GUEST_BUNNY[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", RegexOptions.CultureInvariant)]
    private static partial Regex GuestForm();

    [GeneratedRegex("^DEVICE_[A-Za-z0-9_-]{43}$", RegexOptions.CultureInvariant)]
    private static partial Regex DeviceForm();
}
