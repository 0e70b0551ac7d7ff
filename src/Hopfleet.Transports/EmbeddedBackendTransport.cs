using Hopfleet.Backend.Service;
using Hopfleet.Backend.Storage;
using Hopfleet.Contracts;

namespace Hopfleet.Transports;

/// <summary>
/// The backend service itself, in this process, on a SQLite file in the data folder: sign-in and
/// cloud save work with no server running. The file is opened, checked (and its schema made) at
/// the first request; a damaged, locked or unwritable file is reported through <see cref="Problem"/>.
/// </summary>
public sealed class EmbeddedBackendTransport : IBackendTransport
{
    public const string FileName = "backend.db";

    private readonly Lazy<Task<BackendService>> _service;
    private SqliteBackendStore? _store;

    public EmbeddedBackendTransport(string dataFolder, TimeProvider? time = null)
    {
        var clock = time ?? TimeProvider.System;
        _service = new Lazy<Task<BackendService>>(async () =>
        {
            _store = await EmbeddedDatabase.OpenAsync(Path.Combine(dataFolder, FileName), clock, problem => Problem?.Invoke(problem)).ConfigureAwait(false);
            return new BackendService(_store, clock);
        });
    }

    /// <summary>Told (from a background thread) when the file is damaged and was replaced, or cannot be used.</summary>
    public event Action<BackendProblem>? Problem;

    public async Task<SignInResponse> RegisterAsync(RegisterRequest request, CancellationToken cancel) =>
        SignedIn(await (await ServiceAsync().ConfigureAwait(false)).RegisterAsync(request.DisplayName, request.Email, request.Password, cancel).ConfigureAwait(false));

    public async Task<SignInResponse> LoginWithEmailAsync(EmailLoginRequest request, CancellationToken cancel) =>
        SignedIn(await (await ServiceAsync().ConfigureAwait(false)).LoginWithEmailAsync(request.Email, request.Password, cancel).ConfigureAwait(false));

    public async Task<SignInResponse> LoginWithCustomIdAsync(CustomIdLoginRequest request, CancellationToken cancel) =>
        SignedIn(await (await ServiceAsync().ConfigureAwait(false)).LoginWithCustomIdAsync(request.CustomId, request.CreateAccount, cancel).ConfigureAwait(false));

    public async Task LinkCustomIdAsync(string session, LinkCustomIdRequest request, CancellationToken cancel) =>
        Unwrap(await (await ServiceAsync().ConfigureAwait(false)).LinkCustomIdAsync(session, request.CustomId, request.Replaces, cancel).ConfigureAwait(false));

    public async Task UpdateUserDataAsync(string session, IReadOnlyDictionary<string, string> values, CancellationToken cancel) =>
        Unwrap(await (await ServiceAsync().ConfigureAwait(false)).UpdateUserDataAsync(session, values.ToDictionary(p => p.Key, p => (string?)p.Value), cancel).ConfigureAwait(false));

    public async Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string session, CancellationToken cancel) =>
        Unwrap(await (await ServiceAsync().ConfigureAwait(false)).GetUserDataAsync(session, cancel).ConfigureAwait(false));

    public async Task<DateTimeOffset> GetServerTimeAsync(CancellationToken cancel) => (await ServiceAsync().ConfigureAwait(false)).ServerTime;

    public void Dispose() => _store?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private Task<BackendService> ServiceAsync() => _service.Value;

    private static SignInResponse SignedIn(BackendResult<SignIn> result)
    {
        var s = Unwrap(result);
        return new SignInResponse(s.PlayerId, s.DisplayName, s.SessionToken, s.ExpiresAt, s.Created);
    }

    private static T Unwrap<T>(BackendResult<T> result) => result.Failure is { } failure
        ? throw new BackendCallException(new BackendError((int)failure.Code, failure.Message))
        : result.Value!;
}
