/*
 * Requests start in a public method, go through SignIn or WithSession where a session matters, and
 * end up in Send, which runs the transport call on a pool thread. Deliver then posts the one
 * outcome, success or failure, to the main-thread queue, so callbacks run only when that queue is
 * worked off. The session fields have no lock: sign-in callbacks change them from the queue, so
 * Logout and the calls that need a session belong on the main thread too.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Hopfleet.Contracts;
using Hopfleet.Engine.Services;
using Hopfleet.Platform;

namespace Hopfleet.Online;

/// <summary>
/// The game's backend client over any transport: runs each request in the background with a time
/// limit, turns every way it can fail into a <see cref="BackendError"/>, and hands the outcome to the
/// main thread. Holds the session token in memory only; when sign-ins overlap, the one sent last
/// decides the session, whatever order the answers come in.
/// </summary>
public sealed class GameBackendClient : IGameBackendClient
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly IBackendTransport _transport;
    private readonly MainThreadQueue _mainThread;
    private readonly TimeSpan _timeout;
    private readonly ConcurrentDictionary<long, Task> _inFlight = new();
    /// <summary>
    /// One counter numbers both sign-ins and sent requests, so a sign-in uses up two numbers; only
    /// their order matters.
    /// </summary>
    private long _nextRequest;
    /// <summary>
    /// Number of the sign-in or logout that last decided the session; a sign-in answer with a lower
    /// number may not touch it.
    /// </summary>
    private long _sessionRequest;
    private string? _session;
    private int _pending;

    public GameBackendClient(IBackendTransport transport, MainThreadQueue mainThread, TimeSpan? timeout = null)
    {
        _transport = transport;
        _mainThread = mainThread;
        _timeout = timeout ?? DefaultTimeout;
    }

    public bool IsLoggedIn => _session is not null;

    /// <summary>
    /// A request counts until its callback is about to run, not merely until the backend has
    /// answered.
    /// </summary>
    public int PendingRequests => _pending;

    public void Register(string displayName, string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        SignIn(cancel => _transport.RegisterAsync(new RegisterRequest(displayName, email, password), cancel), onSuccess, onFailure);

    public void LoginWithEmail(string email, string password, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        SignIn(cancel => _transport.LoginWithEmailAsync(new EmailLoginRequest(email, password), cancel), onSuccess, onFailure);

    public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onFailure) =>
        SignIn(cancel => _transport.LoginWithCustomIdAsync(new CustomIdLoginRequest(customId, createAccount), cancel), onSuccess, onFailure);

    public void LinkCustomId(string customId, string? replaces, Action onSuccess, Action<BackendError> onFailure) =>
        WithSession(session => Send(async cancel =>
        {
            await _transport.LinkCustomIdAsync(session, new LinkCustomIdRequest(customId, replaces), cancel).ConfigureAwait(false);
            return true;
        }, _ => onSuccess(), onFailure), onFailure);

    public void UpdateUserData(IReadOnlyDictionary<string, string> values, Action onSuccess, Action<BackendError> onFailure)
    {
        // The request is sent from another thread after this method returns, so it needs its own
        // copy in case the caller changes the values.
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        WithSession(session => Send(async cancel =>
        {
            await _transport.UpdateUserDataAsync(session, copy, cancel).ConfigureAwait(false);
            return true;
        }, _ => onSuccess(), onFailure), onFailure);
    }

    public void GetUserData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onFailure) =>
        WithSession(session => Send(cancel => _transport.GetUserDataAsync(session, cancel), onSuccess, onFailure), onFailure);

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onFailure) =>
        Send(cancel => _transport.GetServerTimeAsync(cancel), time => onSuccess(time.UtcDateTime), onFailure);

    public void Logout()
    {
        _session = null;
        // Taking a fresh number outdates each sign-in sent before the logout, so a late answer
        // cannot sign the player in again.
        _sessionRequest = Interlocked.Increment(ref _nextRequest);
    }

    /// <summary>
    /// Blocks until the requests known at this moment end or the limit passes. Their callbacks are
    /// not run here; they still wait in the main-thread queue.
    /// </summary>
    public void WaitForPending(TimeSpan limit)
    {
        var tasks = _inFlight.Values.ToArray();
        try
        {
            Task.WaitAll(tasks, limit);
        }
        catch (AggregateException)
        {
            // Failures were already turned into outcomes; only the waiting matters here.
        }
    }

    public void Dispose() => _transport.Dispose();

    private void SignIn(Func<CancellationToken, Task<SignInResponse>> call, Action<LoginResult> onSuccess, Action<BackendError> onFailure)
    {
        var order = Interlocked.Increment(ref _nextRequest);
        Send(async cancel => BackendAnswers.SignIn(await call(cancel).ConfigureAwait(false)), answer =>
        {
            // If sign-in A takes number 1 and B number 3, and B answers first, the session is B's
            // and A's later 1 > 3 fails. A's token is dropped, yet its onSuccess still runs. A
            // failed sign-in never gets here, so the earlier session stays.
            if (order > _sessionRequest)
            {
                _session = answer.SessionToken;
                _sessionRequest = order;
            }

            onSuccess(new LoginResult(answer.PlayerId, answer.DisplayName, answer.Created));
        }, onFailure);
    }

    private void WithSession(Action<string> send, Action<BackendError> onFailure)
    {
        if (_session is { } session)
        {
            // The request keeps the token held at this moment, even if the session changes while
            // it runs.
            send(session);
            return;
        }

        // Deliver takes one off the count, so this refusal, which never passes through Send, must
        // add one first.
        Interlocked.Increment(ref _pending);
        Deliver(() => onFailure(new BackendError(BackendError.NotSignedIn, "Not signed in.")));
    }

    private void Send<T>(Func<CancellationToken, Task<T>> call, Action<T> onSuccess, Action<BackendError> onFailure)
    {
        Interlocked.Increment(ref _pending);
        var id = Interlocked.Increment(ref _nextRequest);
        var task = Task.Run(async () =>
        {
            // The limit starts when the background work does, and it only signals the token: the
            // transport call has to observe it to end in time.
            using var limit = new CancellationTokenSource(_timeout);
            try
            {
                var value = await call(limit.Token).ConfigureAwait(false);
                // The callback runs later from the queue, outside this try, so an exception it
                // throws is not reported as a backend failure.
                Deliver(() => onSuccess(value));
            }
            catch (Exception e)
            {
                var error = Describe(e, limit.IsCancellationRequested);
                Deliver(() => onFailure(error));
            }
            finally
            {
                _inFlight.TryRemove(id, out _);
            }
        });
        _inFlight[id] = task;
    }

    private void Deliver(Action callback) => _mainThread.Post(() =>
    {
        // Counting down first keeps the count right even if the callback throws, and lets the
        // callback see itself as finished.
        Interlocked.Decrement(ref _pending);
        callback();
    });

    /// <summary>
    /// The first matching case wins. A cancellation counts as a timeout only if the limit had
    /// fired; otherwise it falls through to ServerFailure with its type name.
    /// </summary>
    private BackendError Describe(Exception e, bool timedOut) => e switch
    {
        BackendCallException refused => refused.Error,
        OperationCanceledException when timedOut => new BackendError(BackendError.TimedOut, $"The backend did not answer within {_timeout.TotalSeconds:0.#} s."),
        HttpRequestException http => new BackendError(BackendError.Unreachable, $"The backend cannot be reached ({http.HttpRequestError})."),
        JsonException or NotSupportedException => new BackendError(BackendError.BadAnswer, "The backend's answer could not be read."),
        _ => new BackendError(BackendError.ServerFailure, $"The backend failed ({e.GetType().Name})."),
    };
}
