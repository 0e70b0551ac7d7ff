using System.Net;
using Hopfleet.Server.Hosting;

namespace Hopfleet.Server.Http;

/// <summary>
/// Slows password guessing at the e-mail login without letting a stranger lock the owner out.
/// Wrong passwords are counted per account and source address: one address that takes its
/// allowance is refused for the rest of the window, while the same account still signs in from
/// other addresses. Guesses spread over many addresses meet a per-account ceiling: past it, every
/// further wrong password makes the account wait before its next attempt, the wait doubling up to
/// a cap, so guessing slows down and the owner is never refused for longer than the cap. An
/// address that signed in to the account before skips that wait (only its own allowance applies),
/// so an attack on the account does not keep its owner out at home. Kept in memory per node.
/// </summary>
public sealed class LoginThrottle
{
    /// <summary>Entries over this count make the next call drop those whose window has ended.</summary>
    private const int SweepAbove = 10_000;

    private readonly ServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly Lock _lock = new();
    private readonly Dictionary<(string Account, string Address), PairRecord> _pairs = [];
    private readonly Dictionary<string, AccountRecord> _accounts = new(StringComparer.Ordinal);

    public LoginThrottle(ServerSettings settings, TimeProvider time)
    {
        _settings = settings;
        _time = time;
    }

    /// <summary>How long this address must wait before trying this account again; null when it may try now.</summary>
    public TimeSpan? WaitBeforeAttempt(string accountKey, IPAddress? address)
    {
        var now = _time.GetUtcNow();
        var pairKey = (accountKey, SourceKey(address));
        lock (_lock)
        {
            var pair = Current(_pairs, pairKey, now);
            if (pair is { } p && p.Failures >= Math.Max(1, _settings.FailedLoginsPerAddress) && !p.FailuresLapsed(now, _settings.FailedLoginWindow))
            {
                return p.LastFailure + _settings.FailedLoginWindow - now;
            }

            var trusted = pair?.SignedInUntil > now;
            if (!trusted && Current(_accounts, accountKey, now) is { } account && account.NextAttempt > now)
            {
                return account.NextAttempt - now;
            }

            return null;
        }
    }

    public void RecordFailure(string accountKey, IPAddress? address)
    {
        var now = _time.GetUtcNow();
        var pairKey = (accountKey, SourceKey(address));
        lock (_lock)
        {
            Sweep(now);
            var pair = Current(_pairs, pairKey, now) ?? new PairRecord();
            pair.CountFailure(now, _settings.FailedLoginWindow);
            _pairs[pairKey] = pair;

            var account = Current(_accounts, accountKey, now) ?? new AccountRecord();
            account.CountFailure(now, _settings.FailedLoginWindow);
            var beyondCeiling = account.Failures - Math.Max(1, _settings.FailedLoginsPerAccount);
            if (beyondCeiling > 0)
            {
                account.NextAttempt = now + Delay(beyondCeiling - 1);
            }

            _accounts[accountKey] = account;
        }
    }

    /// <summary>The right password: this address's failures are forgotten and it skips the account's wait from now on.</summary>
    public void RecordSuccess(string accountKey, IPAddress? address)
    {
        var now = _time.GetUtcNow();
        var pairKey = (accountKey, SourceKey(address));
        lock (_lock)
        {
            Sweep(now);
            _pairs[pairKey] = new PairRecord { SignedInUntil = now + _settings.SignedInAddressRemembered };
        }
    }

    /// <summary>
    /// The address failures are counted under: an IPv4 address (also when it arrives mapped into
    /// IPv6) or the /64 network of an IPv6 one, since one subscriber is handed a whole /64.
    /// </summary>
    public static string SourceKey(IPAddress? address)
    {
        if (address is null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    private TimeSpan Delay(int doublings)
    {
        var first = _settings.AccountSlowdownFirstDelay;
        var cap = _settings.AccountSlowdownMaxDelay;
        var ticks = Math.Min(cap.Ticks, first.Ticks * (1L << Math.Min(doublings, 20)));
        return TimeSpan.FromTicks(Math.Max(0, ticks));
    }

    /// <summary>The record unless it has lapsed: its last failure is a window old and it marks no remembered sign-in.</summary>
    private T? Current<TKey, T>(Dictionary<TKey, T> records, TKey key, DateTimeOffset now)
        where TKey : notnull
        where T : FailureRecord
    {
        if (!records.TryGetValue(key, out var record))
        {
            return null;
        }

        if (record.HasLapsed(now, _settings.FailedLoginWindow))
        {
            records.Remove(key);
            return null;
        }

        return record;
    }

    private void Sweep(DateTimeOffset now)
    {
        if (_pairs.Count + _accounts.Count <= SweepAbove)
        {
            return;
        }

        var window = _settings.FailedLoginWindow;
        foreach (var key in _pairs.Where(p => p.Value.HasLapsed(now, window)).Select(p => p.Key).ToList())
        {
            _pairs.Remove(key);
        }

        foreach (var key in _accounts.Where(p => p.Value.HasLapsed(now, window)).Select(p => p.Key).ToList())
        {
            _accounts.Remove(key);
        }
    }

    private abstract class FailureRecord
    {
        public int Failures { get; private set; }

        public DateTimeOffset LastFailure { get; private set; }

        /// <summary>Failures older than a window no longer count.</summary>
        public bool FailuresLapsed(DateTimeOffset now, TimeSpan window) => LastFailure + window <= now;

        public virtual bool HasLapsed(DateTimeOffset now, TimeSpan window) => FailuresLapsed(now, window);

        public void CountFailure(DateTimeOffset now, TimeSpan window)
        {
            Failures = FailuresLapsed(now, window) ? 1 : Failures + 1;
            LastFailure = now;
        }
    }

    private sealed class PairRecord : FailureRecord
    {
        public DateTimeOffset SignedInUntil { get; set; }

        public override bool HasLapsed(DateTimeOffset now, TimeSpan window) => base.HasLapsed(now, window) && SignedInUntil <= now;
    }

    private sealed class AccountRecord : FailureRecord
    {
        public DateTimeOffset NextAttempt { get; set; }

        public override bool HasLapsed(DateTimeOffset now, TimeSpan window) => base.HasLapsed(now, window) && NextAttempt <= now;
    }
}
