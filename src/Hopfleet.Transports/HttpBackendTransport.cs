/*
 * Each backend call becomes one HTTP request through SendAsync, which adds the session and JSON
 * body when given and turns a non-success status into a BackendCallException. Sign-ins and reads
 * then pass the decoded answer, which may be null, to BackendAnswers; linking and updating need
 * only the success status. The one HttpClient is shared by the calls and lives until Dispose.
 * Connection failures, timeouts and cancellation are not converted, so callers see them as
 * HttpClient throws them.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Hopfleet.Contracts;

namespace Hopfleet.Transports;

/// <summary>Requests to a backend server over HTTP (--backend-url).</summary>
public sealed class HttpBackendTransport : IBackendTransport
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private readonly HttpClient _http;

    /// <summary>
    /// The five-second connect limit belongs to the default handler only; a handler passed in keeps
    /// its own settings. Either one is disposed together with the client.
    /// </summary>
    public HttpBackendTransport(Uri baseAddress, HttpMessageHandler? handler = null)
    {
        // The client's own time limit governs each request; the handler's is only a backstop.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            // Relative routes resolve against this address by the usual URI rules: without a
            // trailing slash, the last segment of its path is replaced rather than extended.
            BaseAddress = baseAddress,
            Timeout = TimeSpan.FromSeconds(60),
        };
    }

    /// <summary>Never raised: nothing here keeps a file the player should hear of.</summary>
    public event Action<BackendProblem>? Problem
    {
        add { }
        remove { }
    }

    public Task<SignInResponse> RegisterAsync(RegisterRequest request, CancellationToken cancel) =>
        SignInAsync(Routes.Register, request, cancel);

    public Task<SignInResponse> LoginWithEmailAsync(EmailLoginRequest request, CancellationToken cancel) =>
        SignInAsync(Routes.EmailLogin, request, cancel);

    public Task<SignInResponse> LoginWithCustomIdAsync(CustomIdLoginRequest request, CancellationToken cancel) =>
        SignInAsync(Routes.CustomIdLogin, request, cancel);

    /// <summary>
    /// The type argument object tells SendAsync to ignore the body of a successful answer.
    /// </summary>
    public Task LinkCustomIdAsync(string session, LinkCustomIdRequest request, CancellationToken cancel) =>
        SendAsync<object>(HttpMethod.Post, Routes.CustomIds, session, request, cancel);

    public Task UpdateUserDataAsync(string session, IReadOnlyDictionary<string, string> values, CancellationToken cancel) =>
        SendAsync<object>(HttpMethod.Patch, Routes.UserData, session, new UserDataBody(values.ToDictionary(p => p.Key, p => (string?)p.Value)), cancel);

    public async Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string session, CancellationToken cancel) =>
        BackendAnswers.UserData(await SendAsync<UserDataBody>(HttpMethod.Get, Routes.UserData, session, null, cancel).ConfigureAwait(false));

    public async Task<DateTimeOffset> GetServerTimeAsync(CancellationToken cancel) =>
        BackendAnswers.ServerTime(await SendAsync<ServerTimeResponse>(HttpMethod.Get, Routes.Time, null, null, cancel).ConfigureAwait(false));

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Signing in is what yields a session, so none is sent here and the request has no
    /// Authorization header.
    /// </summary>
    private async Task<SignInResponse> SignInAsync(string route, object request, CancellationToken cancel) =>
        BackendAnswers.SignIn(await SendAsync<SignInResponse>(HttpMethod.Post, route, null, request, cancel).ConfigureAwait(false));

    private async Task<T?> SendAsync<T>(HttpMethod method, string route, string? session, object? body, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, route);
        if (session is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }

        if (body is not null)
        {
            // The parameter is declared as object, so the runtime type is passed to serialise the
            // request's actual properties.
            request.Content = JsonContent.Create(body, body.GetType(), options: Json);
        }

        using var response = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        if (response.IsSuccessStatusCode)
        {
            // A 204 has no body to parse, so the result is null even when the caller asked for a
            // type.
            return response.StatusCode == System.Net.HttpStatusCode.NoContent || typeof(T) == typeof(object)
                ? default
                : await response.Content.ReadFromJsonAsync<T>(Json, cancel).ConfigureAwait(false);
        }

        throw new BackendCallException(await RefusalAsync(response, cancel).ConfigureAwait(false));
    }

    private static async Task<BackendError> RefusalAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        var status = (int)response.StatusCode;
        ErrorResponse? error = null;
        try
        {
            error = await response.Content.ReadFromJsonAsync<ErrorResponse>(Json, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // A proxy's page or an empty body: described by the status alone.
        }

        // The status outranks the body: a 503 carrying code 7 still becomes ServerFailure, while a
        // 400 with code 7 keeps that code and message. A 404 with an HTML page leaves error null
        // and becomes BadAnswer.
        if (status >= 500)
        {
            return new BackendError(BackendError.ServerFailure, $"The backend failed (HTTP {status}).");
        }

        return error is { Code: > 0 }
            ? new BackendError(error.Code, error.Message)
            : new BackendError(BackendError.BadAnswer, $"The backend refused the request (HTTP {status}).");
    }
}
