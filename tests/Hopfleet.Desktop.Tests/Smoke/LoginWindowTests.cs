/*
 * Runs the desktop game as a separate process, steered by frame-numbered scripts, against a
 * backend that InitializeAsync starts before the test. Play launches each run and checks its exit
 * code; the test then judges the run by what it left on disk, reading the save file through Saved
 * and the log through Log. The three runs build on one another: the silent start needs the
 * registration before it, and the second folder needs the account and progress the first one sent.
 * Server data, player folders, scripts and pictures share one temporary folder, which DisposeAsync
 * deletes.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Contracts;
using Hopfleet.Core;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Login;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Online;
using Hopfleet.Platform;
using Hopfleet.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// The real window on --scene login against the real backend server on loopback: a player
/// registers and quits, is signed in silently at the next start, and a second data folder that
/// logs in with the e-mail gets the first one's progress (read back from its save file).
/// Set HOPFLEET_KEEP_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class LoginWindowTests(GraphicsFixture graphics) : IAsyncLifetime
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-login-window-");
    private WebApplication? _server;

    private string Shot(string name) => Path.Combine(_work.FullName, name + ".png");

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // has started; Play asks for it at each run.
        _server = await BackendServer.BuildAsync(new ServerSettings { Urls = "http://127.0.0.1:0", DataDir = Path.Combine(_work.FullName, "server") });
        await _server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The server keeps its data inside the work folder, so it is stopped before that folder is
        // deleted. The pictures are copied out in between.
        await _server!.StopAsync();
        await _server.DisposeAsync();
        if (Environment.GetEnvironmentVariable("HOPFLEET_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var png in _work.GetFiles("*.png"))
            {
                png.CopyTo(Path.Combine(keep, png.Name), overwrite: true);
            }
        }

        _work.Delete(recursive: true);
    }

    [Fact]
    public void RegisterQuitStartAgainAndLogInFromASecondFolder()
    {
        var first = Path.Combine(_work.FullName, "first");
        var second = Path.Combine(_work.FullName, "second");
        // Only the first folder is seeded. Finding 2468 and 7 in the second one later shows that
        // they travelled through the server.
        Seed(first, money: 2468, wins: 7);

        // Each field takes a click and, two frames later, its text: name at 10 and 12, e-mail at
        // 14 and 16, password at 18 and 20. The form is therefore full by the picture at 22 and
        // the click at 24.
        Play(first, "register", [
            .. Type(LoginPanel.NameAt, "Mia", 10), .. Type(LoginPanel.EmailAt, "mia@example.com", 14), .. Type(LoginPanel.PasswordAt, "secret-1", 18),
            "frame 22 screenshot " + Shot("1-filled"), Click(LoginPanel.RegisterAt, 24), "frame 25 screenshot " + Shot("2-waiting"),
            "frame 150 screenshot " + Shot("3-registered"), "frame 152 quit"]);
        var registered = Saved(first);
        Assert.True(CustomIdentifier.IsDeviceCredential(registered.customerId ?? ""), registered.customerId);
        Assert.Equal("Mia", registered.displayedName);
        Assert.Contains("link success", Log(first));

        Play(first, "silent", ["frame 120 screenshot " + Shot("4-silent"), "frame 122 quit"]);
        Assert.Contains("clientLoginSucess", Log(first));

        // The capitals differ from the registered address on purpose: the login must find the
        // account regardless of case.
        Play(second, "email", [
            .. Type(LoginPanel.EmailAt, "MIA@example.com", 10), .. Type(LoginPanel.PasswordAt, "secret-1", 14),
            Click(LoginPanel.LoginAt, 20), "frame 150 screenshot " + Shot("5-logged-in"), "frame 152 quit"]);
        var restored = Saved(second);
        Assert.Equal((2468, 7, -1, "Mia"), (restored.Money, restored.successCount, restored.tutorialState, restored.displayedName));
        Assert.True(CustomIdentifier.IsDeviceCredential(restored.customerId ?? ""));
        // Progress is shared but the device credential is not: each folder keeps its own.
        Assert.NotEqual(registered.customerId, restored.customerId);
        Assert.All(Directory.GetFiles(_work.FullName, "*.png"), png => Assert.True(new FileInfo(png).Length > 10_000, $"{png} looks empty"));
    }

    /// <summary>A played record in a data folder, written the way the game writes it.</summary>
    private static void Seed(string folder, int money, int wins)
    {
        var host = HeadlessHost.CreateDefault(dataFolder: folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        var session = GameSession.Start(host.World);
        host.Frame();
        (session.PlayerManager.Money, session.PlayerManager.SuccessCount) = (money, wins);
        session.PlayerManager.SaveState();
    }

    private void Play(string folder, string name, string[] script)
    {
        var path = Path.Combine(_work.FullName, name + ".script");
        File.WriteAllLines(path, script);
        var backend = BackendServer.ListeningAddress(_server!).ToString();
        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, folder, new Dictionary<string, string>(),
            "--scene", LoginScene.Name, "--backend-url", backend, "--script", path);
        Assert.True(exitCode == 0, $"{name}: exit code {exitCode}\n{output}");
    }

    /// <summary>
    /// Type(field, "Mia", 10) gives a click at frame 10, then "frame 12 text Mia".
    /// </summary>
    private static string[] Type(Vector2 field, string text, int frame) => [Click(field, frame), $"frame {frame + 2} text {text}"];

    private static string Click(Vector2 panelLocal, int frame)
    {
        var at = LoginScene.OnScreen(panelLocal);
        // The invariant culture keeps a decimal point in the coordinates, whatever the machine's
        // locale.
        return string.Create(CultureInfo.InvariantCulture, $"frame {frame} click {at.X} {at.Y}");
    }

    private static PlayerData Saved(string folder) => new SaveFileStore(folder, _ => { }, () => DateTime.UtcNow).Load().Data!;

    /// <summary>
    /// Returns separate lines, so Assert.Contains on the result needs a whole line equal to the
    /// expected text, not a part of one.
    /// </summary>
    private static string[] Log(string folder) => File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
}
