using Hopfleet.Contracts;

namespace Hopfleet.Platform;

/// <summary>
/// The hosted game backend as the game sees it: accounts, per-player user data (key to text) and
/// the server time. Requests run in the background; exactly one of their two callbacks runs later,
/// on the main thread (queued for the next frame), also when the backend is unreachable or slow.
/// </summary>
public interface IGameBackendClient : IDisposable
{
    /// <summary>True once a sign-in has succeeded, until <see cref="Logout"/>.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Requests sent whose callback has not run yet.</summary>
    int PendingRequests { get; }

    void Register(string displayName, string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure);

    void LoginWithEmail(string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure);

    /// <summary>Signs in with a device's identifier; only a guest identifier may create its account.</summary>
    void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onFailure);

    /// <summary>Links an identifier to the signed-in account, unlinking <paramref name="replaces"/> from it at the same time.</summary>
    void LinkCustomId(string customId, string? replaces, Action onSuccess, Action<BackendError> onFailure);

    /// <summary>Overwrites the given keys together; other keys are untouched.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> values, Action onSuccess, Action<BackendError> onFailure);

    void GetUserData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onFailure);

    void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onFailure);

    /// <summary>Forgets the session: later saves and reads are refused until the next sign-in.</summary>
    void Logout();

    /// <summary>Waits up to <paramref name="limit"/> for the requests in flight to reach the backend (at quit); their callbacks are not run.</summary>
    void WaitForPending(TimeSpan limit);
}
