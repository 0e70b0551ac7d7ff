namespace Hopfleet.Contracts;

/// <summary>
/// How requests reach a backend: over HTTP or to the service in this process. A refusal is thrown
/// as a <see cref="BackendCallException"/>; the client turns every other failure into its own code.
/// </summary>
public interface IBackendTransport : IDisposable
{
    /// <summary>Told, from any thread, of a problem the player should hear of (the embedded backend's file damaged or unusable).</summary>
    event Action<BackendProblem>? Problem;

    Task<SignInResponse> RegisterAsync(RegisterRequest request, CancellationToken cancel);

    Task<SignInResponse> LoginWithEmailAsync(EmailLoginRequest request, CancellationToken cancel);

    Task<SignInResponse> LoginWithCustomIdAsync(CustomIdLoginRequest request, CancellationToken cancel);

    Task LinkCustomIdAsync(string session, LinkCustomIdRequest request, CancellationToken cancel);

    Task UpdateUserDataAsync(string session, IReadOnlyDictionary<string, string> values, CancellationToken cancel);

    Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string session, CancellationToken cancel);

    Task<DateTimeOffset> GetServerTimeAsync(CancellationToken cancel);
}
