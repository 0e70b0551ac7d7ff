using System.Globalization;
using Hopfleet.Contracts;
using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Online;

#pragma warning disable IDE1006 // the game's names for this component, its fields and operations

/// <summary>
/// The game's one door to the backend: registration, e-mail and silent sign-in, linking the
/// device's credential, the cloud save of the five progress values, and the server time. Every
/// callback runs on the main thread. A sign-in flow counts as done only when all its steps have
/// succeeded: a link or restore that fails reports a failure, signs the client out of the account
/// it reached and signs the device back in with the identifier it kept.
/// </summary>
public sealed class backendManager : GameBehaviour
{
    /// <summary>The error a refused cloud restore is reported with.</summary>
    public const int BadCloudData = 2004;

    /// <summary>The backend's answer to a request whose session is missing or expired.</summary>
    private const int SessionEnded = BackendError.NotSignedIn;

    public loginUI? menu;
    public PlayerManager? player;
    public string displayNameRegisted = "";
    public string customerIdRegistered = "";

    /// <summary>Bumped by every sign-in flow; answers to an older flow are dropped.</summary>
    [NotCopied] private int _flow;
    [NotCopied] private bool _signInPending;

    /// <summary>Saving is allowed only once the signed-in account is the one the device's progress belongs to.</summary>
    [NotCopied] private bool _accountReady;

    /// <summary>True while a register, log-in or silent sign-in is under way: a battle must not start then.</summary>
    public bool SignInPending => _signInPending;

    /// <summary>True once the backend has told the time in this run; until then the shop shows no countdown.</summary>
    public bool HasServerTime { get; private set; }

    private IGameBackendClient Client => Session.Backend;

    public void register(string displayname, string email, string password, loginUI menu, PlayerManager player)
    {
        this.menu = menu;
        this.player = player;
        displayNameRegisted = displayname;
        var flow = BeginSignIn();
        Client.Register(displayname, email, password, r => Current(flow, () => OnRegisterSuccess(flow, r)), e => Current(flow, () => OnRegisterFailure(e)));
    }

    public void loginWithEmail(string email, string password, loginUI menu, PlayerManager player)
    {
        this.menu = menu;
        this.player = player;
        var flow = BeginSignIn();
        Client.LoginWithEmail(email, password, r => Current(flow, () => OnLoginSuccess(flow, r)), e => Current(flow, () => OnLoginFailure(e)));
    }

    /// <summary>Signs the device in with the identifier it keeps; only a guest identifier may create its account.</summary>
    public void loginWithClientID(PlayerManager player)
    {
        this.player = player;
        var id = player.customerId;
        if (id == "-")
        {
            return;
        }

        var flow = BeginSignIn();
        Client.LoginWithCustomId(id, CustomIdentifier.IsGuest(id), r => Current(flow, () => OnClientLoginSuccess(id)), e => Current(flow, () => OnClientLoginFailure(e)));
    }

    /// <summary>Uploads the five progress values, when signed in to the device's own account.</summary>
    public void cloudSave(PlayerManager player)
    {
        if (!Client.IsLoggedIn || !_accountReady)
        {
            return;
        }

        Client.UpdateUserData(preparePlayerdata(player), () => World.Log.Info("Successfully updated user data"), error =>
        {
            World.Log.Write("Got error update user data");
            // A session that ran out during a long run is renewed, so that the next save goes through.
            if (error.Code == SessionEnded && player.customerId != "-")
            {
                loginWithClientID(player);
            }
        });
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An operation of the backend wrapper by the game's own name.")]
    public Dictionary<string, string> preparePlayerdata(PlayerManager player) => CloudRecord.Format(player);

    /// <summary>Reads the cloud copy after an e-mail login and restores it, all or nothing.</summary>
    public void cloudLoad(PlayerManager player) => cloudLoad(player, _flow, null);

    /// <summary>
    /// Applies the five values together after checking all of them; returns false, changing
    /// nothing, when any is missing or not valid.
    /// </summary>
    public bool parseCloudData(PlayerManager player, string cardowned, string cardequip, string mothership, string map, string achievement)
    {
        var record = CloudRecord.TryParse(cardowned, cardequip, mothership, map, achievement, ConfigManager, KnownMap, out var problem);
        if (record is null)
        {
            World.Log.Write($"cloud data not applied: {problem}");
            return false;
        }

        record.ApplyTo(player);
        player.tutorialState = -1;
        return true;
    }

    public void getServerTime(PlayerManager player)
    {
        if (!Client.IsLoggedIn)
        {
            return;
        }

        this.player = player;
        Client.GetServerTime(OnTimeSuccess, OnTimeFailure);
    }

    public void OnTimeSuccess(DateTime time)
    {
        if (player is null)
        {
            return;
        }

        player.currentTime = time;
        HasServerTime = true;
        World.Log.Info("time success " + time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    public void OnTimeFailure(BackendError error) => World.Log.Write("time failed");

    /// <summary>At quit: gives the last save a bounded moment to reach the backend before the process ends.</summary>
    public void FinishRequests() => Client.WaitForPending(TimeSpan.FromSeconds(3));

    private void OnRegisterSuccess(int flow, LoginResult result)
    {
        World.Log.Info(result.PlayerId);
        customerIdRegistered = CustomIdentifier.NewDeviceCredential();
        Client.LinkCustomId(customerIdRegistered, null, () => Current(flow, OnLinkSuccess), e => Current(flow, () => OnLinkFailure(e)));
    }

    private void OnRegisterFailure(BackendError error)
    {
        EndSignIn();
        World.Log.Info(Refused("registration", error));
        menu?.invokeLoginFailure(error);
    }

    private void OnLinkSuccess()
    {
        EndSignIn();
        World.Log.Info("link success");
        var pm = player!;
        pm.customerId = customerIdRegistered;
        pm.displayedName = displayNameRegisted;
        // The credential is the device's only key to the account: keep it at once.
        pm.SaveState();
        SignedIn(pm);
        menu?.invokeRegisterSuccess();
    }

    private void OnLinkFailure(BackendError error)
    {
        World.Log.Write("link failed");
        FailFlow(error);
    }

    private void OnLoginSuccess(int flow, LoginResult result)
    {
        World.Log.Info(result.DisplayName);
        // A fresh credential for this device, linked before anything is restored.
        var credential = CustomIdentifier.NewDeviceCredential();
        Client.LinkCustomId(credential, null, () => Current(flow, () => cloudLoad(player!, flow, new EmailAccount(result.DisplayName, credential))), e => Current(flow, () => OnLinkFailure(e)));
    }

    private void OnLoginFailure(BackendError error)
    {
        EndSignIn();
        World.Log.Info(Refused("sign-in", error));
        menu?.invokeLoginFailure(error);
    }

    private void cloudLoad(PlayerManager player, int flow, EmailAccount? account)
    {
        Client.GetUserData(values => Current(flow, () => OnUserData(player, values, account)), e => Current(flow, () =>
        {
            World.Log.Write("Got error retrieving user data:" + e.Message);
            FailFlow(e);
        }));
    }

    private void OnUserData(PlayerManager player, IReadOnlyDictionary<string, string> values, EmailAccount? account)
    {
        World.Log.Info("Got user data:");
        var present = CloudRecord.Keys.Count(values.ContainsKey);
        // An account that never saved keeps the device's progress, which the next save uploads.
        var restored = present == 0
            || (present == CloudRecord.Keys.Count && parseCloudData(player, values[CloudRecord.CardOwnedKey], values[CloudRecord.CardEquipKey],
                values[CloudRecord.MothershipKey], values[CloudRecord.MapKey], values[CloudRecord.AchievementKey]));
        if (!restored)
        {
            FailFlow(new BackendError(BadCloudData, present == CloudRecord.Keys.Count ? "The cloud save could not be read." : "The cloud save is incomplete."));
            return;
        }

        EndSignIn();
        if (account is not null)
        {
            player.displayedName = account.DisplayName;
            player.customerId = account.Credential;
        }

        player.SaveState();
        SignedIn(player);
        menu?.invokeLoginSuccess();
    }

    private void OnClientLoginSuccess(string id)
    {
        EndSignIn();
        World.Log.Info("clientLoginSucess");
        var pm = player!;
        SignedIn(pm);
        if (!CustomIdentifier.IsGuest(id) && !CustomIdentifier.IsDeviceCredential(id))
        {
            RenewIdentifier(pm, id);
        }
    }

    private void OnClientLoginFailure(BackendError error)
    {
        EndSignIn();
        World.Log.Write("clientLoginFailed" + error.Message);
    }

    /// <summary>An identifier of the old, guessable form is traded for a device credential on its first use.</summary>
    private void RenewIdentifier(PlayerManager pm, string old)
    {
        var fresh = CustomIdentifier.NewDeviceCredential();
        Client.LinkCustomId(fresh, old, () =>
        {
            if (pm.customerId == old)
            {
                pm.customerId = fresh;
                pm.SaveState();
            }

            World.Log.Info("identifier renewed");
        }, _ => World.Log.Write("identifier renewal failed"));
    }

    private void SignedIn(PlayerManager pm)
    {
        _accountReady = true;
        pm.StartServerClock();
        getServerTime(pm);
    }

    /// <summary>A flow that reached an account but could not finish: out of that account, back into the device's own.</summary>
    private void FailFlow(BackendError error)
    {
        EndSignIn();
        Client.Logout();
        menu?.invokeLoginFailure(error);
        if (player is { } pm && pm.customerId != "-")
        {
            loginWithClientID(pm);
        }
    }

    private int BeginSignIn()
    {
        _accountReady = false;
        _signInPending = true;
        return ++_flow;
    }

    private void EndSignIn() => _signInPending = false;

    private void Current(int flow, Action then)
    {
        if (flow == _flow)
        {
            then();
        }
    }

    /// <summary>The log's line for a refused request: the code for whoever reads the log, the message the panel shows.</summary>
    private static string Refused(string what, BackendError error) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} refused ({error.Code}): {error.Message}");

    private bool KnownMap(string tracker) => Content.MapFiles.Ships(World, tracker);

    private sealed record EmailAccount(string DisplayName, string Credential);
}
