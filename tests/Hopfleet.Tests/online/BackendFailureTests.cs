/*
 * Signs in through the real panel and backend client while the backend refuses, stalls or answers
 * badly, and checks what the player hears and sees and what is logged. Two message handlers stand
 * in for the server: CannedHandler gives one status or no answer, and AnswerHandler spoils the
 * answer of a single route. A test builds a PanelRig around such a transport, starts a request,
 * calls Settle so that the answer is handled, and then looks at the panel, the player and the log.
 * The last test uses an embedded backend with a real database to follow an old identifier through
 * its renewal.
 */
using System.Net;
using System.Net.Sockets;
using Hopfleet.Backend;
using Hopfleet.Backend.Storage;
using Hopfleet.Content;
using Hopfleet.Contracts;
using Hopfleet.Online;
using Hopfleet.Platform;
using Hopfleet.Transports;

namespace Hopfleet.Tests.Online;

/// <summary>A backend that is down, slow or failing is shown as a failed sign-in, never a hang or a crash; old identifiers are renewed.</summary>
public sealed class BackendFailureTests
{
    /// <summary>Answers every request with the given status, or never (null) until the request is cancelled.</summary>
    private sealed class CannedHandler(HttpStatusCode? status) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (status is not { } code)
            {
                // This wait ends only by throwing when the request is cancelled, so the line below
                // is never reached with a null status.
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            // The body is HTML on purpose: a 404 with such a page comes from something other than
            // the game's backend, and is expected as BadAnswer.
            return new HttpResponseMessage(status!.Value) { Content = new StringContent("<html>proxy error</html>") };
        }
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the listener is closed on return, so a connection
    /// to that port is refused at once.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static TheoryData<string, int> Failures => new()
    {
        { "unreachable", BackendError.Unreachable },
        { "silent", BackendError.TimedOut },
        { "503", BackendError.ServerFailure },
        { "404 page", BackendError.BadAnswer },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ALoginAgainstABrokenBackendFailsVisiblyAndTheGameGoesOn(string failure, int code)
    {
        // Only the unreachable case uses the network. In the others the handler answers before any
        // connection is made, so their address is never contacted.
        IBackendTransport transport = failure switch
        {
            "unreachable" => new HttpBackendTransport(new Uri($"http://127.0.0.1:{ClosedPort()}")),
            "silent" => new HttpBackendTransport(new Uri("http://127.0.0.1:9"), new CannedHandler(null)),
            "503" => new HttpBackendTransport(new Uri("http://127.0.0.1:9"), new CannedHandler(HttpStatusCode.ServiceUnavailable)),
            _ => new HttpBackendTransport(new Uri("http://127.0.0.1:9"), new CannedHandler(HttpStatusCode.NotFound)),
        };
        // Only the silent server needs the time limit to pass; the others fail at once, and a loaded
        // machine must not turn a refused connection into a time-out.
        var limit = failure == "silent" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(15);
        // The client is built inside the rig because it needs the main thread of the rig's own
        // world to deliver its callbacks.
        using var rig = new PanelRig(world => new GameBackendClient(transport, world.MainThread, limit));
        rig.Fill("", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.LoginAt);
        rig.Settle();

        // The panel and the backend each keep their own mark of a running sign-in; if either
        // stayed set, the player could be left waiting.
        Assert.False(rig.Panel.inprogress);
        Assert.False(rig.Backend.SignInPending);
        Assert.Equal(1, rig.Played("sounds/ui-refusal"));
        Assert.Contains(rig.Host.World.Log.Lines, line => line.StartsWith($"sign-in refused ({code})", StringComparison.Ordinal));
        // A failed sign-in is an expected event: it belongs in the log lines, not among the
        // errors.
        Assert.Empty(rig.Host.World.Errors);

        // The silent sign-in fails the same way, is logged, and the game runs on without the backend.
        rig.Player.customerId = CustomIdentifier.Guest(Guid.Empty);
        rig.Backend.loginWithClientID(rig.Player);
        rig.Settle();
        Assert.Contains(rig.Host.World.Log.Lines, line => line.StartsWith("clientLoginFailed", StringComparison.Ordinal));
        // A pause and a few more frames after two failed sign-ins show that nothing left over from
        // them throws later.
        rig.Host.World.RaiseApplicationPause(true);
        rig.Host.Frames(3);
        Assert.Empty(rig.Host.World.Errors);
    }

    /// <summary>Answers 200 with a fixed body for one route and with a well-formed sign-in for the others.</summary>
    private sealed class AnswerHandler(string route, string body) : HttpMessageHandler
    {
        private const string GoodSignIn = "{\"playerId\":\"p1\",\"displayName\":\"Mia\",\"sessionToken\":\"t1\",\"expiresAt\":\"2030-01-01T00:00:00Z\",\"created\":false}";

        /// <summary>
        /// The answer depends on the path alone. With the user data route spoiled, the sign-in
        /// itself succeeds and the failure comes in the step after it.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent(request.RequestUri!.AbsolutePath == route ? body : GoodSignIn, System.Text.Encoding.UTF8, "application/json"),
            });
    }

    /// <summary>
    /// The sign-in bodies lack everything, are a JSON null, lack the token and expiry, or have an
    /// empty player id; each is valid JSON, so parsing alone does not catch them.
    /// </summary>
    public static TheoryData<string, string> MalformedAnswers => new()
    {
        { Routes.EmailLogin, "{}" },
        { Routes.EmailLogin, "null" },
        { Routes.EmailLogin, "{\"playerId\":\"p1\",\"displayName\":\"Mia\"}" },
        { Routes.EmailLogin, "{\"playerId\":\"\",\"displayName\":\"Mia\",\"sessionToken\":\"t\",\"expiresAt\":\"2030-01-01T00:00:00Z\"}" },
        { Routes.UserData, "{}" },
        { Routes.UserData, "null" },
    };

    [Theory]
    [MemberData(nameof(MalformedAnswers))]
    public void AnAnswerWithoutWhatASignInNeedsIsAFailedSignIn(string route, string body)
    {
        var transport = new HttpBackendTransport(new Uri("http://127.0.0.1:9"), new AnswerHandler(route, body));
        using var rig = new PanelRig(world => new GameBackendClient(transport, world.MainThread));
        // Remembered because a sign-in that fails halfway must not leave the player with another
        // identifier.
        var before = rig.Player.customerId;
        rig.Fill("", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.LoginAt);
        rig.Settle();

        Assert.Equal(1, rig.Played("sounds/ui-refusal"));
        Assert.Equal("The backend's answer could not be read.", rig.Panel.status!.Value);
        Assert.Equal(before, rig.Player.customerId);
        // Rebuilding the home screens belongs to a finished sign-in, so this line in the log would
        // mean that the bad answer was accepted.
        Assert.DoesNotContain(rig.Host.World.Log.Lines, line => line.Contains("home screens rebuilt", StringComparison.Ordinal));
        // The log may give either the error code or the words, depending on the step that failed.
        Assert.Contains(rig.Host.World.Log.Lines, line => line.Contains($"({BackendError.BadAnswer})", StringComparison.Ordinal) || line.Contains("could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"utc\":null}")]
    public void ATimeAnswerWithoutTheTimeIsAFailure(string body)
    {
        var transport = new HttpBackendTransport(new Uri("http://127.0.0.1:9"), new AnswerHandler(Routes.Time, body));
        using var rig = new PanelRig(world => new GameBackendClient(transport, world.MainThread));
        BackendError? failed = null;
        // The success callback does nothing, so if the answer were accepted, failed would stay
        // null and the check below would fail.
        rig.Session.Backend.GetServerTime(_ => { }, e => failed = e);
        rig.Settle();

        Assert.Equal(BackendError.BadAnswer, failed?.Code);
    }

    [Fact]
    public async Task AnIdentifierOfTheOldGuessableFormIsReplacedOnItsFirstUse()
    {
        await using var backend = await SharedBackend.StartAsync(BackendKind.Embedded);
        var playerId = SecretTokens.NewPlayerId();
        var old = playerId + "Quenmarl";
        // The account is written straight into the backend's database, under the digest of the old
        // identifier, and the store is closed before any client signs in.
        await using (var store = new SqliteBackendStore(Path.Combine(backend.Folder, EmbeddedBackendTransport.FileName)))
        {
            await store.InitializeAsync();
            await store.FindOrCreateByCustomIdAsync(SecretTokens.Digest(old), new AccountRecord(playerId, "Mia", null, null, null, DateTimeOffset.UnixEpoch));
        }

        var folder = Directory.CreateTempSubdirectory("hopfleet-old-id-").FullName;
        // The first rig puts the old identifier into a save file; it is disposed before the second
        // rig opens the same folder as a later start of the game.
        using (var first = new PanelRig(backend.ClientFor, folder))
        {
            first.Player.customerId = old;
            first.Player.SaveState();
        }

        using var device = new PanelRig(backend.ClientFor, folder);
        device.Settle();
        Assert.Contains("identifier renewed", device.Host.World.Log.Lines);
        Assert.True(CustomIdentifier.IsDeviceCredential(device.Player.customerId));
        // Read from disk by a separate store: if the new identifier were held only in memory, the
        // next start would use the old one, which the backend no longer knows.
        Assert.Equal(device.Player.customerId, new Hopfleet.Core.SaveFileStore(folder, _ => { }, () => DateTime.UtcNow).Load().Data!.customerId);

        BackendError? refused = null;
        // The renewal must replace the old identifier, not add a second one, so signing in with
        // the old one now finds no account.
        device.Session.Backend.LoginWithCustomId(old, false, _ => { }, e => refused = e);
        device.Settle();
        Assert.Equal(BackendError.AccountNotFound, refused?.Code);
        Directory.Delete(folder, recursive: true);
    }
}
