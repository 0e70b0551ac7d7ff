namespace Hopfleet.Backend.Service;

/// <summary>A successful sign-in: the account, and the session token the caller sends from now on.</summary>
/// <param name="Created">True when this sign-in created the account (a guest's first sign-in).</param>
public sealed record SignIn(string PlayerId, string DisplayName, string SessionToken, DateTimeOffset ExpiresAt, bool Created);
