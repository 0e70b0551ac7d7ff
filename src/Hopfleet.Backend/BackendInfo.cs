namespace Hopfleet.Backend;

/// <summary>Identifies the backend service build; the account and data stores arrive with the sign-in work.</summary>
public static class BackendInfo
{
    public const string ServiceName = "hopfleet-backend";
}
