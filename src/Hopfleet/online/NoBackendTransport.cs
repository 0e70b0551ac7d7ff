using Hopfleet.Contracts;

namespace Hopfleet.Online;

/// <summary>
/// The backend of a session its host gave none (battles in the simulator, replays, benchmarks):
/// every request is refused as unreachable, so sign-in and cloud save fail the way they do offline.
/// </summary>
public sealed class NoBackendTransport : IBackendTransport
{
    /// <summary>Never raised: nothing here keeps a file the player should hear of.</summary>
    public event Action<BackendProblem>? Problem
    {
        add { }
        remove { }
    }

    public Task<SignInResponse> RegisterAsync(RegisterRequest request, CancellationToken cancel) => Refuse<SignInResponse>();

    public Task<SignInResponse> LoginWithEmailAsync(EmailLoginRequest request, CancellationToken cancel) => Refuse<SignInResponse>();

    public Task<SignInResponse> LoginWithCustomIdAsync(CustomIdLoginRequest request, CancellationToken cancel) => Refuse<SignInResponse>();

    public Task LinkCustomIdAsync(string session, LinkCustomIdRequest request, CancellationToken cancel) => Refuse<bool>();

    public Task UpdateUserDataAsync(string session, IReadOnlyDictionary<string, string> values, CancellationToken cancel) => Refuse<bool>();

    public Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string session, CancellationToken cancel) => Refuse<IReadOnlyDictionary<string, string>>();

    public Task<DateTimeOffset> GetServerTimeAsync(CancellationToken cancel) => Refuse<DateTimeOffset>();

    public void Dispose()
    {
    }

    private static Task<T> Refuse<T>() =>
        Task.FromException<T>(new BackendCallException(new BackendError(BackendError.Unreachable, "No backend is set up for this game.")));
}
