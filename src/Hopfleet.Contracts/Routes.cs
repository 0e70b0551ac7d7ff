namespace Hopfleet.Contracts;

/// <summary>The paths of the HTTP interface, shared by the server and the HTTP transport.</summary>
public static class Routes
{
    public const string Health = "/health";
    public const string Register = "/v1/register";
    public const string EmailLogin = "/v1/login/email";
    public const string CustomIdLogin = "/v1/login/custom-id";
    public const string CustomIds = "/v1/custom-ids";
    public const string UserData = "/v1/user-data";
    public const string Time = "/v1/time";
}
