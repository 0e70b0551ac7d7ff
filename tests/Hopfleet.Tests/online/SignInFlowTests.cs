/*
 * Plays whole sign-ins from the click on the panel to the cloud copy, with SharedBackend as the
 * one service and each PanelRig as a device. Register and LogIn fill the panel, click and settle,
 * so the requests and their follow-ups are done when they return. Uploads are set off by raising
 * the application's pause or quit, and Settle has to follow before the result is read. Read and
 * Write go past the panel to the client of a signed-in device, and SavedRecord reads the device's
 * own save from disk.
 */
using Hopfleet.Content;
using Hopfleet.Contracts;
using Hopfleet.Core;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Online;

/// <summary>
/// Sign-in and cloud save through the panel and the backend wrapper, on the embedded backend and on
/// the real server over loopback with each store: devices are games with data folders of their own.
/// </summary>
public sealed class SignInFlowTests
{
    /// <summary>
    /// The capitals matter: the second device logs in with the same address in other letter cases
    /// and must reach the same account.
    /// </summary>
    private const string Email = "Mia.Hop@example.com";
    private const string Password = "secret-1";

    private static void Register(PanelRig device, string name = "Mia")
    {
        device.Fill(name, Email, Password);
        device.Click(LoginPanel.RegisterAt);
        device.Settle();
    }

    /// <summary>
    /// The name stays empty, because a login is accepted without one.
    /// </summary>
    private static void LogIn(PanelRig device, string email = Email)
    {
        device.Fill("", email, Password);
        device.Click(LoginPanel.LoginAt);
        device.Settle();
    }

    /// <summary>
    /// A new store reads the file, so this is what a restart would find and not the game's state in
    /// memory.
    /// </summary>
    private static PlayerData SavedRecord(PanelRig device) =>
        new SaveFileStore(device.Folder, _ => { }, () => DateTime.UtcNow).Load().Data!;

    [SkippableTheory]
    [MemberData(nameof(SharedBackend.Kinds), MemberType = typeof(SharedBackend))]
    public async Task ARegisteredPlayersProgressFollowsTheEmailToASecondDevice(BackendKind kind)
    {
        await using var backend = await SharedBackend.StartAsync(kind);
        // A folder passed in is not deleted by PanelRig, so the last part of the test can start
        // the first device again on it. The test deletes it at the end.
        var folder = Directory.CreateTempSubdirectory("hopfleet-device-a-").FullName;
        string credential;
        using (var first = new PanelRig(backend.ClientFor, folder))
        {
            var pm = first.Player;
            (pm.Money, pm.rewardMultplier, pm.SuccessCount, pm.achievementRedeemed) = (1234, 1.75f, 9, "2-");
            pm.cardsOwned[21] = 1;
            pm.cardsequipped.Add(21);
            var firstRun = 0;
            first.Panel.FirstRunLoginDone += () => firstRun++;
            Register(first);

            Assert.True(CustomIdentifier.IsDeviceCredential(pm.customerId), pm.customerId);
            Assert.Equal(("Mia", 1, false), (pm.displayedName, firstRun, first.Panel.inprogress));
            Assert.True(first.Backend.HasServerTime);
            Assert.Equal(pm.customerId, SavedRecord(first).customerId);
            // The password must not appear in any log line, whatever else the sign-in reports.
            Assert.DoesNotContain(first.Host.World.Log.Lines, line => line.Contains(Password, StringComparison.Ordinal));
            credential = pm.customerId;

            // The pause is what uploads the progress. Without it the account would hold no cloud
            // copy, and the second device would have nothing to restore.
            first.Host.World.RaiseApplicationPause(true);
            first.Settle();
            Assert.Contains("Successfully updated user data", first.Host.World.Log.Lines);
        }

        using (var second = new PanelRig(backend.ClientFor))
        {
            LogIn(second, "mia.hop@EXAMPLE.com");
            var pm = second.Player;
            Assert.Equal((1234, 1.75f, 9, "2-", -1), (pm.Money, pm.rewardMultplier, pm.SuccessCount, pm.achievementRedeemed, pm.tutorialState));
            Assert.Equal(1, pm.cardsOwned[21]);
            Assert.True(CustomIdentifier.IsDeviceCredential(pm.customerId));
            // Each device gets a credential of its own under the one account, so the first
            // device's credential is not handed on.
            Assert.NotEqual(credential, pm.customerId);
            Assert.Equal(("Mia", 1, false), (pm.displayedName, pm.HomeRebuilds, second.Panel.inprogress));
            // The restored progress must also have reached the second device's disk, together with
            // its new credential.
            var saved = SavedRecord(second);
            Assert.Equal((1234, pm.customerId, -1), (saved.Money, saved.customerId, saved.tutorialState));
        }

        using (var again = new PanelRig(backend.ClientFor, folder))
        {
            // Nothing is clicked: the credential saved in the folder signs the device in at start.
            // It also shows that the second device's login left the first credential valid.
            again.Settle();
            Assert.Contains("clientLoginSucess", again.Host.World.Log.Lines);
            Assert.True(again.Session.Backend.IsLoggedIn);
            Assert.True(again.Backend.HasServerTime);
        }

        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [MemberData(nameof(SharedBackend.Kinds), MemberType = typeof(SharedBackend))]
    public async Task AGuestKeepsItsAccountAcrossStartsAndSavesToIt(BackendKind kind)
    {
        await using var backend = await SharedBackend.StartAsync(kind);
        var folder = Directory.CreateTempSubdirectory("hopfleet-guest-").FullName;
        using (var device = new PanelRig(backend.ClientFor, folder))
        {
            device.Click(LoginPanel.GuestAt);
            device.Settle();
            Assert.True(device.Session.Backend.IsLoggedIn, string.Join('\n', device.Host.World.Log.Lines));
            Assert.True(device.Backend.HasServerTime);
            device.Player.Money = 777;
            // Quitting sends the last save, and Settle lets it arrive before the game is disposed.
            device.Host.World.RaiseApplicationQuit();
            device.Settle();
        }

        using var restarted = new PanelRig(backend.ClientFor, folder);
        restarted.Settle();
        // The log says why a sign-in did not happen (a refusal, a timeout), should it ever fail here.
        Assert.True(restarted.Session.Backend.IsLoggedIn, string.Join('\n', restarted.Host.World.Log.Lines));
        var cloud = Read(restarted);
        // The money is the sixth part between the dashes, so the 777 set before quitting must
        // stand right after 1000.
        Assert.StartsWith("3-2-1-30-1000-777-0-", cloud["mothership"], StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The cloud copy as the signed-in client reads it.</summary>
    private static IReadOnlyDictionary<string, string> Read(PanelRig device)
    {
        // The callback fills this in while Settle runs the frames, so it can be read only after
        // that.
        IReadOnlyDictionary<string, string>? values = null;
        device.Session.Backend.GetUserData(v => values = v, e => Assert.Fail(e.Message));
        device.Settle();
        return values!;
    }

    private static void Write(PanelRig device, Dictionary<string, string> values)
    {
        device.Session.Backend.UpdateUserData(values, () => { }, e => Assert.Fail(e.Message));
        device.Settle();
    }

    /// <summary>What the account holds in the cloud before a second device logs in: nothing, some keys, or a damaged value.</summary>
    public static TheoryData<BackendKind, string> CloudStates()
    {
        // Three kinds and three states give nine cases, each on a backend of its own.
        var data = new TheoryData<BackendKind, string>();
        foreach (var kind in new[] { BackendKind.Embedded, BackendKind.ServerSqlite, BackendKind.ServerPostgres })
        {
            data.Add(kind, "none");
            data.Add(kind, "some");
            data.Add(kind, "damaged");
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(CloudStates))]
    public async Task ALoginRestoresAllOrNothingAndNeverUploadsOverTheCloudCopy(BackendKind kind, string cloud)
    {
        await using var backend = await SharedBackend.StartAsync(kind);
        using var owner = new PanelRig(backend.ClientFor);
        Register(owner);
        // Starts from the complete set of keys that the game itself would upload, copied so that
        // one value can be replaced.
        var seeded = new Dictionary<string, string>(owner.Backend.preparePlayerdata(owner.Player));
        if (cloud == "some")
        {
            // A single key makes the cloud copy incomplete, which must count as not restorable.
            Write(owner, new() { ["map"] = "00-1-0-2" });
        }
        else if (cloud == "damaged")
        {
            // The value breaks off just before the money, while all the other keys stay as the
            // game prepared them.
            seeded["mothership"] = "3-2-1-30-1000-";
            Write(owner, seeded);
        }

        // Taken before the second device logs in, as the measure of whether that login changed the
        // cloud copy.
        var before = Read(owner);
        using var device = new PanelRig(backend.ClientFor);
        // An amount that the cloud copy does not hold marks the device's own progress, which must
        // survive in all three cases.
        device.Player.Money = 4321;
        LogIn(device);
        // A pause uploads for a signed-in device; after a failed restore it must not reach the
        // account.
        device.Host.World.RaiseApplicationPause(true);
        device.Settle();

        var pm = device.Player;
        Assert.False(device.Panel.inprogress);
        Assert.False(device.Backend.SignInPending);
        Assert.Equal(4321, pm.Money);
        if (cloud == "none")
        {
            // An account that never saved completes the login with the device's progress and uploads it.
            Assert.Equal(("Mia", 1), (pm.displayedName, pm.HomeRebuilds));
            Assert.StartsWith("3-2-1-30-1000-4321-", Read(owner)["mothership"], StringComparison.Ordinal);
            return;
        }

        // The failed restore leaves the device as if it had never logged in: no credential, no
        // name, no tutorial step and no rebuilt home.
        Assert.Equal(("-", "-", 0, 0), (pm.customerId, pm.displayedName, pm.tutorialState, pm.HomeRebuilds));
        Assert.Equal(1, device.Played("sounds/ui-refusal"));
        Assert.False(device.Session.Backend.IsLoggedIn);
        // The owner's client is still signed in and reads the account independently of the refused
        // device. xUnit compares the two dictionaries by content.
        Assert.Equal(before, Read(owner));
    }

    [SkippableTheory]
    [MemberData(nameof(SharedBackend.Kinds), MemberType = typeof(SharedBackend))]
    public async Task RefusedLoginsAreToldApartAndAFailedRegistrationChangesNothing(BackendKind kind)
    {
        await using var backend = await SharedBackend.StartAsync(kind);
        using var owner = new PanelRig(backend.ClientFor);
        Register(owner);

        using var device = new PanelRig(backend.ClientFor);
        LogIn(device, "nobody@example.com");
        Assert.Contains(device.Host.World.Log.Lines, line => line.StartsWith("sign-in refused (1001)", StringComparison.Ordinal));
        // Filled in by hand, because LogIn types the account's right password.
        device.Fill("", Email, "wrong-password");
        device.Click(LoginPanel.LoginAt);
        device.Settle();
        Assert.Contains(device.Host.World.Log.Lines, line => line.StartsWith("sign-in refused (1003)", StringComparison.Ordinal));
        // The panel says why in words; the code is for the log.
        Assert.Equal("The password is wrong.", device.Panel.status!.Value);

        // The e-mail is the owner's, so the registration must be refused although the name "Leo"
        // is new.
        Register(device, "Leo");
        Assert.Contains(device.Host.World.Log.Lines, line => line.StartsWith("registration refused (1002)", StringComparison.Ordinal));
        // Three refusal sounds: two from the logins and one from the registration.
        Assert.Equal(("-", "-", 3), (device.Player.customerId, device.Player.displayedName, device.Played("sounds/ui-refusal")));
        Assert.False(device.Session.Backend.IsLoggedIn);
    }

    [Fact]
    public async Task ASessionThatRanOutIsRenewedSoTheNextSaveGoesThrough()
    {
        // Needs a server kind, because the embedded one has no ServerTime to move forward.
        await using var backend = await SharedBackend.StartAsync(BackendKind.ServerSqlite);
        using var device = new PanelRig(backend.ClientFor);
        Register(device);
        backend.ServerTime!.Advance(TimeSpan.FromDays(8));

        // This save meets the expired session and fails; the session is renewed by the time Settle
        // returns.
        device.Host.World.RaiseApplicationPause(true);
        device.Settle();
        // Changed only after the failed save has settled, so 999 in the cloud shows that the
        // resume sent a new save.
        device.Player.Money = 999;
        device.Host.World.RaiseApplicationPause(false);
        device.Settle();

        // The whole list is compared: one failure, then one success, with no further attempt in
        // between.
        Assert.Equal(["Got error update user data", "Successfully updated user data"], device.Host.World.Log.Lines.Where(l => l.Contains("user data", StringComparison.Ordinal)));
        Assert.StartsWith("3-2-1-30-1000-999-", Read(device)["mothership"], StringComparison.Ordinal);
    }
}
