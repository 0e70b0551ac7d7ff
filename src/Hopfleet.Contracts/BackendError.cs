namespace Hopfleet.Contracts;

/// <summary>
/// Why a backend request failed: the backend's numeric code (1001 no account found, …) or one of
/// the client's own for a request that got no usable answer.
/// </summary>
public sealed record BackendError(int Code, string Message)
{
    public const int AccountNotFound = (int)BackendErrorCode.AccountNotFound;

    public const int NotSignedIn = (int)BackendErrorCode.NotSignedIn;

    /// <summary>The backend could not be reached.</summary>
    public const int Unreachable = 2000;

    /// <summary>The backend did not answer in time.</summary>
    public const int TimedOut = 2001;

    /// <summary>The backend failed (a 5xx, or the embedded store failed).</summary>
    public const int ServerFailure = 2002;

    /// <summary>The answer could not be read.</summary>
    public const int BadAnswer = 2003;
}
