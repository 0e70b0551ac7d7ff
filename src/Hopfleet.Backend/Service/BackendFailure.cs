using Hopfleet.Contracts;

namespace Hopfleet.Backend.Service;

/// <summary>
/// Why a call was refused. The message names the problem in plain English and never repeats what
/// the caller sent (a password or a token must not come back in an error or reach a log).
/// </summary>
public sealed record BackendFailure(BackendErrorCode Code, string Message)
{
    public static BackendFailure Invalid(string message) => new(BackendErrorCode.InvalidInput, message);
}
