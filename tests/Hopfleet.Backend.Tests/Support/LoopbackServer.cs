/*
 * Hosts the server inside the test process and hands out HTTP clients for it. StartAsync prepares
 * a temporary folder or a new PostgreSQL database, builds and starts the application, and wraps it
 * together with the matching cleanup. Tests then call RegisterAsync for an account and Client for
 * a connection, usually with the session token it returned. Time is the clock given to the server,
 * which tests can advance. Disposing stops the server before its storage is removed.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Hopfleet.Backend.Service;
using Hopfleet.Contracts;
using Hopfleet.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Hopfleet.Backend.Tests.Support;

/// <summary>The real server on 127.0.0.1 and a free port, on a fresh store of either kind.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplication _app;
    private readonly Func<Task> _cleanup;

    private LoopbackServer(WebApplication app, Func<Task> cleanup, ManualTime time)
    {
        _app = app;
        _cleanup = cleanup;
        Time = time;
        // The port is chosen by the system when listening begins, so the application must already
        // be started when this constructor runs.
        BaseAddress = BackendServer.ListeningAddress(app);
    }

    public Uri BaseAddress { get; }

    public ManualTime Time { get; }

    /// <summary>Starts a server; <paramref name="adjust"/> changes the settings (limits) first.</summary>
    public static async Task<LoopbackServer> StartAsync(StoreKind kind, Action<ServerSettings>? adjust = null)
    {
        var settings = new ServerSettings
        {
            Urls = "http://127.0.0.1:0",
            // Fast hashes keep the tests quick; one test checks the real default.
            Backend = new BackendOptions { PasswordIterations = 1000 },
            AuthRequestsPerAddressPerMinute = 1000,
        };
        // Set by each branch to undo exactly what that branch created.
        Func<Task> cleanup;
        if (kind == StoreKind.Sqlite)
        {
            var folder = Directory.CreateTempSubdirectory("hopfleet-server-").FullName;
            settings.DataDir = folder;
            cleanup = () => { Directory.Delete(folder, true); return Task.CompletedTask; };
        }
        else
        {
            // Comes first in this branch because it may skip or fail the test, and nothing has
            // been created yet that would need removal.
            var admin = TestPostgres.RequireAdminConnection();
            // Six random bytes give twelve hex digits, keeping databases of parallel tests apart.
            // Lower case matters: the name goes unquoted into CREATE DATABASE, where PostgreSQL
            // folds capitals, while the connection string keeps them.
            var name = "hopfleet_" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6));
            settings.Store = StoreChoice.Postgres;
            settings.Connection = await TestPostgres.CreateDatabaseAsync(admin, name);
            cleanup = () => TestPostgres.DropDatabaseAsync(admin, name);
        }

        // Runs after the store settings are filled in and before the server is built, so a test
        // can override any of them.
        adjust?.Invoke(settings);
        var time = new ManualTime(Start);
        var app = await BackendServer.BuildAsync(settings, time);
        await app.StartAsync();
        return new LoopbackServer(app, cleanup, time);
    }

    /// <summary>
    /// A client with a bounded wait; a bearer token when given; connecting from another loopback
    /// address (127.0.0.x) when given, so the server sees a distinct peer.
    /// </summary>
    public HttpClient Client(string? token = null, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler();
        if (from is not null)
        {
            handler.ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    // Binding before connecting fixes the source address; port 0 lets the system
                    // pick the port.
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(IPAddress.Parse(context.DnsEndPoint.Host), context.DnsEndPoint.Port, cancel);
                    // From here the stream owns the socket and closes it; the catch block covers
                    // only failures before that handover.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        }

        var client = new HttpClient(handler) { BaseAddress = BaseAddress, Timeout = TimeSpan.FromSeconds(15) };
        if (token is not null)
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        return client;
    }

    /// <summary>Registers an account and returns its sign-in.</summary>
    public async Task<SignInResponse> RegisterAsync(string email, string name = "Mia", string password = "secret-1")
    {
        // Throws on any refusal, so tests that expect one post to the route themselves.
        using var client = Client();
        var response = await client.PostAsJsonAsync(Routes.Register, new RegisterRequest(name, email, password));
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInResponse>())!;
    }

    /// <summary>
    /// The order matters: the server must have let go of its database before the folder is deleted
    /// or the database dropped.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _cleanup();
    }
}
