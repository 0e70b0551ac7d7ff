namespace Hopfleet.Backend.Storage;

/// <summary>
/// Where accounts, identifiers, sessions and user data live. Secrets arrive already digested:
/// a store never sees a password, token or identifier in the clear. Every method is atomic.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task InitializeAsync(CancellationToken cancel = default);

    /// <summary>False when the e-mail key is taken; nothing is stored then.</summary>
    Task<bool> TryCreateAccountAsync(AccountRecord account, CancellationToken cancel = default);

    Task<AccountRecord?> FindAccountByEmailAsync(string emailKey, CancellationToken cancel = default);

    Task<AccountRecord?> FindAccountByCustomIdAsync(string idDigest, CancellationToken cancel = default);

    /// <summary>
    /// The account linked to the identifier; when there is none and <paramref name="newAccount"/> is
    /// given, creates that account linked to it, in one transaction (two first sign-ins with the same
    /// identifier make one account). Null when nothing is linked and nothing was to be created.
    /// </summary>
    Task<(AccountRecord Account, bool Created)?> FindOrCreateByCustomIdAsync(string idDigest, AccountRecord? newAccount, CancellationToken cancel = default);

    /// <summary>Links the identifier to the account and, in the same transaction, unlinks <paramref name="replacedDigest"/> from it.</summary>
    Task<LinkOutcome> LinkCustomIdAsync(string playerId, string idDigest, string? replacedDigest, CancellationToken cancel = default);

    /// <summary>Stores a session and drops the account's expired ones.</summary>
    Task CreateSessionAsync(string tokenDigest, string playerId, DateTimeOffset expiresAt, DateTimeOffset now, CancellationToken cancel = default);

    /// <summary>The player and expiry of a session that has not expired at <paramref name="now"/>, else null.</summary>
    Task<(string PlayerId, DateTimeOffset ExpiresAt)?> FindSessionAsync(string tokenDigest, DateTimeOffset now, CancellationToken cancel = default);

    /// <summary>Writes all the values at once: a reader sees either none or all of them.</summary>
    Task SaveUserDataAsync(string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now, CancellationToken cancel = default);

    Task<IReadOnlyDictionary<string, string>> LoadUserDataAsync(string playerId, CancellationToken cancel = default);
}
