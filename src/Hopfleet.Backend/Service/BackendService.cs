using System.Collections.Concurrent;
using Hopfleet.Backend.Storage;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Service;

/// <summary>
/// The game backend's operations, independent of any transport: the HTTP server and the game's
/// embedded client both call these. Every input is checked here; the caller's data is reached only
/// through its session; secrets are digested before they reach the store and are never logged.
/// </summary>
public sealed class BackendService(IBackendStore store, TimeProvider time, BackendOptions? options = null)
{
    /// <summary>Sessions this node has seen, by digest; bounded, emptied when full.</summary>
    private const int KnownSessionsLimit = 100_000;

    private readonly BackendOptions _options = options ?? new BackendOptions();

    /// <summary>
    /// Sessions are never ended before their expiry, so a session once found stays valid until
    /// then: remembering it spares the store a read per request, and every node still finds any
    /// session in the store.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string PlayerId, DateTimeOffset ExpiresAt)> _knownSessions = new(StringComparer.Ordinal);

    public BackendOptions Options => _options;

    public DateTimeOffset ServerTime => time.GetUtcNow();

    public async Task<BackendResult<SignIn>> RegisterAsync(string? displayName, string? email, string? password, CancellationToken cancel = default)
    {
        var invalid = AccountRules.CheckDisplayName(displayName) ?? AccountRules.CheckEmail(email) ?? AccountRules.CheckPassword(password);
        if (invalid is not null)
        {
            return invalid;
        }

        var emailKey = AccountRules.EmailKey(email!);
        if (await store.FindAccountByEmailAsync(emailKey, cancel).ConfigureAwait(false) is not null)
        {
            return EmailTaken;
        }

        var hash = await Task.Run(() => PasswordHasher.Hash(password!, _options.PasswordIterations), cancel).ConfigureAwait(false);
        var account = new AccountRecord(SecretTokens.NewPlayerId(), displayName!, email, emailKey, hash, time.GetUtcNow());
        if (!await store.TryCreateAccountAsync(account, cancel).ConfigureAwait(false))
        {
            return EmailTaken;
        }

        return await OpenSessionAsync(account, created: true, cancel).ConfigureAwait(false);
    }

    public async Task<BackendResult<SignIn>> LoginWithEmailAsync(string? email, string? password, CancellationToken cancel = default)
    {
        // Only the shape is checked: an account made under older rules must still be able to sign in.
        if (email is null || password is null || email.Length > AccountRules.MaxEmailLength || password.Length > AccountRules.MaxPasswordLength)
        {
            return BackendFailure.Invalid("The e-mail address and password are required.");
        }

        var account = await store.FindAccountByEmailAsync(AccountRules.EmailKey(email), cancel).ConfigureAwait(false);
        if (account?.PasswordHash is null)
        {
            return new BackendFailure(BackendErrorCode.AccountNotFound, "No account has this e-mail address.");
        }

        var matches = await Task.Run(() => PasswordHasher.Verify(password, account.PasswordHash), cancel).ConfigureAwait(false);
        if (!matches)
        {
            return new BackendFailure(BackendErrorCode.WrongPassword, "The password is wrong.");
        }

        return await OpenSessionAsync(account, created: false, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Signs in with a device's identifier. Only a guest identifier creates its account on first
    /// use: any other identifier that is not linked is refused, so a guessed or stale one cannot
    /// start an account that would take a player's later saves.
    /// </summary>
    public async Task<BackendResult<SignIn>> LoginWithCustomIdAsync(string? customId, bool createAccount, CancellationToken cancel = default)
    {
        if (AccountRules.CheckCustomId(customId) is { } invalid)
        {
            return invalid;
        }

        var create = createAccount && CustomIdentifier.IsGuest(customId!);
        var newAccount = create ? new AccountRecord(SecretTokens.NewPlayerId(), "-", null, null, null, time.GetUtcNow()) : null;
        var found = await store.FindOrCreateByCustomIdAsync(SecretTokens.Digest(customId!), newAccount, cancel).ConfigureAwait(false);
        if (found is not { } hit)
        {
            return new BackendFailure(BackendErrorCode.AccountNotFound, "No account is linked to this identifier.");
        }

        return await OpenSessionAsync(hit.Account, hit.Created, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Links a device credential to the session's account; <paramref name="replaces"/>, when given,
    /// is unlinked from that account in the same step (a device trading an old identifier for a new one).
    /// </summary>
    public async Task<BackendResult<bool>> LinkCustomIdAsync(string? sessionToken, string? customId, string? replaces, CancellationToken cancel = default)
    {
        var player = await SessionPlayerAsync(sessionToken, cancel).ConfigureAwait(false);
        if (player.Failure is { } notSignedIn)
        {
            return notSignedIn;
        }

        if (customId is null || !CustomIdentifier.IsDeviceCredential(customId))
        {
            return BackendFailure.Invalid("Only a device credential of the current form can be linked.");
        }

        if (replaces is not null && AccountRules.CheckCustomId(replaces) is { } badReplaced)
        {
            return badReplaced;
        }

        var outcome = await store.LinkCustomIdAsync(player.Value!, SecretTokens.Digest(customId), replaces is null ? null : SecretTokens.Digest(replaces), cancel).ConfigureAwait(false);
        return outcome == LinkOutcome.Linked
            ? true
            : new BackendFailure(BackendErrorCode.IdentifierTaken, "This identifier belongs to another account.");
    }

    /// <summary>Overwrites the given keys together; other keys keep their values.</summary>
    public async Task<BackendResult<bool>> UpdateUserDataAsync(string? sessionToken, IReadOnlyDictionary<string, string?>? values, CancellationToken cancel = default)
    {
        var player = await SessionPlayerAsync(sessionToken, cancel).ConfigureAwait(false);
        if (player.Failure is { } notSignedIn)
        {
            return notSignedIn;
        }

        if (values is null || values.Count == 0)
        {
            return BackendFailure.Invalid("No user data was given.");
        }

        var clean = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (!_options.AllowedDataKeys.Contains(key))
            {
                return BackendFailure.Invalid($"Unknown user-data key; the keys are {string.Join(", ", _options.AllowedDataKeys.Order(StringComparer.Ordinal))}.");
            }

            if (value is null || value.Length > _options.MaxDataValueLength || !TextRules.IsClean(value))
            {
                return BackendFailure.Invalid($"The value of \"{key}\" must be printable text of at most {_options.MaxDataValueLength} characters.");
            }

            clean[key] = value;
        }

        await store.SaveUserDataAsync(player.Value!, clean, time.GetUtcNow(), cancel).ConfigureAwait(false);
        return true;
    }

    public async Task<BackendResult<IReadOnlyDictionary<string, string>>> GetUserDataAsync(string? sessionToken, CancellationToken cancel = default)
    {
        var player = await SessionPlayerAsync(sessionToken, cancel).ConfigureAwait(false);
        if (player.Failure is { } notSignedIn)
        {
            return notSignedIn;
        }

        var values = await store.LoadUserDataAsync(player.Value!, cancel).ConfigureAwait(false);
        return BackendResult<IReadOnlyDictionary<string, string>>.From(values);
    }

    private static readonly BackendFailure EmailTaken = new(BackendErrorCode.EmailTaken, "An account with this e-mail address exists already.");

    private static readonly BackendFailure NotSignedIn = new(BackendErrorCode.NotSignedIn, "The session is missing, unknown or expired; sign in again.");

    private async Task<BackendResult<string>> SessionPlayerAsync(string? sessionToken, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > 256)
        {
            return NotSignedIn;
        }

        var digest = SecretTokens.Digest(sessionToken);
        var now = time.GetUtcNow();
        if (_knownSessions.TryGetValue(digest, out var known) && known.ExpiresAt > now)
        {
            return known.PlayerId;
        }

        var found = await store.FindSessionAsync(digest, now, cancel).ConfigureAwait(false);
        if (found is not { } session)
        {
            _knownSessions.TryRemove(digest, out _);
            return NotSignedIn;
        }

        Remember(digest, session);
        return session.PlayerId;
    }

    private async Task<BackendResult<SignIn>> OpenSessionAsync(AccountRecord account, bool created, CancellationToken cancel)
    {
        var token = SecretTokens.NewToken();
        var now = time.GetUtcNow();
        var expires = now + _options.SessionLifetime;
        var digest = SecretTokens.Digest(token);
        await store.CreateSessionAsync(digest, account.PlayerId, expires, now, cancel).ConfigureAwait(false);
        Remember(digest, (account.PlayerId, expires));
        return new SignIn(account.PlayerId, account.DisplayName, token, expires, created);
    }

    private void Remember(string digest, (string PlayerId, DateTimeOffset ExpiresAt) session)
    {
        if (_knownSessions.Count >= KnownSessionsLimit)
        {
            _knownSessions.Clear();
        }

        _knownSessions[digest] = session;
    }
}
