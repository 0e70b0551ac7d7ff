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
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            return new HttpResponseMessage(status!.Value) { Content = new StringContent("<html>proxy error</html>") };
        }
    }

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
        using var rig = new PanelRig(world => new GameBackendClient(transport, world.MainThread, limit));
        rig.Fill("", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.LoginAt);
        rig.Settle();

        Assert.False(rig.Panel.inprogress);
        Assert.False(rig.Backend.SignInPending);
        Assert.Equal(1, rig.Played("sounds/ui-refusal"));
        Assert.Contains(code.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Host.World.Log.Lines);
        Assert.Empty(rig.Host.World.Errors);

        // The silent sign-in fails the same way, is logged, and the game runs on without the backend.
        rig.Player.customerId = CustomIdentifier.Guest(Guid.Empty);
        rig.Backend.loginWithClientID(rig.Player);
        rig.Settle();
        Assert.Contains(rig.Host.World.Log.Lines, line => line.StartsWith("clientLoginFailed", StringComparison.Ordinal));
        rig.Host.World.RaiseApplicationPause(true);
        rig.Host.Frames(3);
        Assert.Empty(rig.Host.World.Errors);
    }

    [Fact]
    public async Task AnIdentifierOfTheOldGuessableFormIsReplacedOnItsFirstUse()
    {
        await using var backend = await SharedBackend.StartAsync(BackendKind.Embedded);
        var playerId = SecretTokens.NewPlayerId();
        var old = playerId + "Quenmarl";
        await using (var store = new SqliteBackendStore(Path.Combine(backend.Folder, EmbeddedBackendTransport.FileName)))
        {
            await store.InitializeAsync();
            await store.FindOrCreateByCustomIdAsync(SecretTokens.Digest(old), new AccountRecord(playerId, "Mia", null, null, null, DateTimeOffset.UnixEpoch));
        }

        var folder = Directory.CreateTempSubdirectory("hopfleet-old-id-").FullName;
        using (var first = new PanelRig(backend.ClientFor, folder))
        {
            first.Player.customerId = old;
            first.Player.SaveState();
        }

        using var device = new PanelRig(backend.ClientFor, folder);
        device.Settle();
        Assert.Contains("identifier renewed", device.Host.World.Log.Lines);
        Assert.True(CustomIdentifier.IsDeviceCredential(device.Player.customerId));
        Assert.Equal(device.Player.customerId, new Hopfleet.Core.SaveFileStore(folder, _ => { }, () => DateTime.UtcNow).Load().Data!.customerId);

        BackendError? refused = null;
        device.Session.Backend.LoginWithCustomId(old, false, _ => { }, e => refused = e);
        device.Settle();
        Assert.Equal(BackendError.AccountNotFound, refused?.Code);
        Directory.Delete(folder, recursive: true);
    }
}
