using Hopfleet.Backend;

namespace Hopfleet.Platform;

/// <summary>The forms of the identifier a device keeps to sign in silently.</summary>
public static class CustomerIds
{
    /// <summary>"GUEST_BUNNY" and a GUID in its 36-character lower-case form.</summary>
    public static string Guest(Guid guid) => CustomIdentifier.GuestPrefix + guid.ToString("D");

    public static bool IsGuest(string id) => CustomIdentifier.IsGuest(id);

    /// <summary>An unguessable device credential, the registered form a device keeps.</summary>
    public static bool IsDeviceCredential(string id) => CustomIdentifier.IsDeviceCredential(id);

    /// <summary>A fresh device credential from the system's cryptographic random source.</summary>
    public static string NewDeviceCredential() => CustomIdentifier.NewDeviceCredential();
}
