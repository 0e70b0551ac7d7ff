using System.Threading.RateLimiting;
using Hopfleet.Server.Hosting;

namespace Hopfleet.Server.Http;

/// <summary>
/// Counts wrong passwords per account: once an account has taken its allowance in a window, every
/// e-mail login to it is refused until the window ends, whatever address it comes from. Kept in
/// memory per node; behind several nodes the proxy should limit too.
/// </summary>
public sealed class FailedLoginLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter;

    public FailedLoginLimiter(ServerSettings settings) =>
        _limiter = PartitionedRateLimiter.Create<string, string>(account => RateLimitPartition.GetFixedWindowLimiter(account, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, settings.FailedLoginsPerAccount),
            Window = settings.FailedLoginWindow,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>True when the account has no attempts left; <paramref name="retryAfter"/> says for how long.</summary>
    public bool IsLockedOut(string accountKey, out TimeSpan? retryAfter)
    {
        using var probe = _limiter.AttemptAcquire(accountKey, 0);
        retryAfter = probe.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : null;
        return !probe.IsAcquired;
    }

    public void RecordFailure(string accountKey) => _limiter.AttemptAcquire(accountKey, 1).Dispose();

    public void Dispose() => _limiter.Dispose();
}
