namespace Hopfleet.Contracts;

// The JSON bodies of the HTTP interface (camelCase on the wire). Every field may be missing or
// null in a request: the service answers that with a named error, never with a crash.

public sealed record RegisterRequest(string? DisplayName, string? Email, string? Password);

public sealed record EmailLoginRequest(string? Email, string? Password);

public sealed record CustomIdLoginRequest(string? CustomId, bool CreateAccount);

public sealed record LinkCustomIdRequest(string? CustomId, string? Replaces);

public sealed record UserDataBody(Dictionary<string, string?>? Data);

public sealed record SignInResponse(string PlayerId, string DisplayName, string SessionToken, DateTimeOffset ExpiresAt, bool Created);

public sealed record ServerTimeResponse(DateTimeOffset Utc);

/// <summary>Every refusal: the numeric code, its name, and a message that repeats nothing secret.</summary>
public sealed record ErrorResponse(int Code, string Error, string Message);
