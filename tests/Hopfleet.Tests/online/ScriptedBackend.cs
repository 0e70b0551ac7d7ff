/*
 * Each request method turns its arguments into a short text and hands it to Wait with its
 * callbacks; Wait records the text in Calls and queues the request. Succeed and Fail take the
 * oldest request and run its callback on the test's own thread before they return. Calls keeps
 * answered requests too, while PendingRequests counts those still waiting.
 */
using Hopfleet.Contracts;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Online;

/// <summary>A backend that answers only when the test says so, so that a scene test can act while a request is out.</summary>
public sealed class ScriptedBackend : IGameBackendClient
{
    /// <summary>
    /// Success callbacks take an object so that requests with different results fit one queue. Each
    /// request method casts the value back, so Succeed must be given the type that the oldest
    /// request expects.
    /// </summary>
    private readonly Queue<(string Call, Action<object?> Succeed, Action<BackendError> Fail)> _waiting = new();

    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public bool IsLoggedIn { get; set; }

    public int PendingRequests => _waiting.Count;

    /// <summary>
    /// The password is left out of the recorded text, so tests compare the name and e-mail alone.
    /// </summary>
    public void Register(string displayName, string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        Wait($"register {displayName} {email}", v => onSuccess((LoginResult)v!), onFailure);

    public void LoginWithEmail(string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        Wait($"login {email}", v => onSuccess((LoginResult)v!), onFailure);

    public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        Wait($"custom {customId} {createAccount}", v => onSuccess((LoginResult)v!), onFailure);

    public void LinkCustomId(string customId, string? replaces, Action onSuccess, Action<BackendError> onFailure) =>
        Wait($"link {replaces}", _ => onSuccess(), onFailure);

    public void UpdateUserData(IReadOnlyDictionary<string, string> values, Action onSuccess, Action<BackendError> onFailure) =>
        Wait("save", _ => onSuccess(), onFailure);

    public void GetUserData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onFailure) =>
        Wait("load", v => onSuccess((IReadOnlyDictionary<string, string>)v!), onFailure);

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onFailure) =>
        Wait("time", v => onSuccess((DateTime)v!), onFailure);

    public void Logout() => IsLoggedIn = false;

    /// <summary>
    /// Returns at once, since an answer can come only from the test. PanelRig.Settle therefore ends
    /// in a TimeoutException if a request is still queued here.
    /// </summary>
    public void WaitForPending(TimeSpan limit)
    {
    }

    /// <summary>Answers the oldest request with success.</summary>
    public string Succeed(object? value = null)
    {
        // Dequeue throws when nothing is waiting. The request leaves the queue before its callback
        // runs, so a request started by the callback queues up as usual.
        var (call, succeed, _) = _waiting.Dequeue();
        // The flag is set before the callback, which can then already see the client as logged in;
        // a value of another type leaves it as it was.
        IsLoggedIn |= value is LoginResult;
        succeed(value);
        return call;
    }

    public string Fail(BackendError error)
    {
        var (call, _, fail) = _waiting.Dequeue();
        fail(error);
        return call;
    }

    public void Dispose()
    {
    }

    private void Wait(string call, Action<object?> succeed, Action<BackendError> fail)
    {
        _calls.Add(call);
        _waiting.Enqueue((call, succeed, fail));
    }
}
