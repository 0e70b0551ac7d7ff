/*
 * Assembles the account card out of platform parts and wires it, with no logic of its own at run
 * time. AccountPanel switches between the three layers, while loginUI on the same object runs the
 * guest, register and login operations, so the button bindings are split between the two. Build
 * hands the close button back unbound, together with the buttons a caller may rebind.
 * SettingsPageBuilder binds just the close button, and FirstRunPanelBuilder also replaces the
 * guest and login bindings.
 */
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Screens.Settings;

/// <summary>The account panel's controls its owner binds: closing it, and the guest and login buttons (the first run closes after them).</summary>
public sealed record AccountControls(AccountPanel Panel, Button Close, Button Guest, Button Login, Button Register);

/// <summary>
/// Builds the account panel: a card with the sign-in state line, a close button, and three
/// layers — the options, the register form, the login form — that slide past each other.
/// </summary>
public static class AccountPanelBuilder
{
    public static readonly Vector2 Size = new(940f, 760f);
    /// <summary>
    /// Shared by the option and confirm buttons. The options stand 150 apart and are 120 high,
    /// which leaves a gap of 30.
    /// </summary>
    private static readonly Vector2 OptionSize = new(420f, 120f);

    public static AccountControls Build(Transform parent, HomeMenu menu, BattleArt art)
    {
        var card = UiParts.Picture(parent, "Account Panel", Vector2.Zero, Size, art.Picture("interface/panel"), raycast: true);
        card.PreserveAspect = false;
        var root = card.Transform;
        var panel = card.GameObject.AddComponent<AccountPanel>();
        // Both components live on the card, and the panel keeps a reference to the login, through
        // which tutorialScript reaches startGuest and loginOperation.
        panel.home = menu;
        var login = card.GameObject.AddComponent<loginUI>();
        panel.login = login;

        // Child 0: the options, one button per setting word 0 to 2.
        var options = UiParts.Place(root, "Options", Vector2.Zero, Size).Transform;
        var logIn = Option(options, "Log In", 150f, "interface/button-green", art);
        var register = Option(options, "Register", 0f, "interface/button-blue", art);
        var guest = Option(options, "Guest", -150f, "interface/button-orange", art);
        logIn.OnClick.Bind(panel, p => p.loginUp());
        register.OnClick.Bind(panel, p => p.registerUp());
        guest.OnClick.Bind(login, l => l.startGuest());
        login.guestButton = guest;
        panel.options = options;

        // Child 1: the register form: name, e-mail, password, back, register.
        var registerForm = UiParts.Place(root, "Register Form", Vector2.Zero, Size).Transform;
        panel.registerFields =
        [
            LoginPanel.Field(registerForm, "Name", new Vector2(0f, 170f), password: false, art),
            LoginPanel.Field(registerForm, "Email", new Vector2(0f, 50f), password: false, art),
            LoginPanel.Field(registerForm, "Password", new Vector2(0f, -70f), password: true, art),
        ];
        Back(registerForm, panel, art);
        var registerConfirm = Confirm(registerForm, "Register", "interface/button-blue", art);
        registerConfirm.OnClick.Bind(login, l => l.registerOperation());
        registerForm.GameObject.SetActive(false);
        panel.registerPanel = registerForm;

        // Child 2: the login form: e-mail, password, back, log in.
        var loginForm = UiParts.Place(root, "Login Form", Vector2.Zero, Size).Transform;
        panel.loginFields =
        [
            LoginPanel.Field(loginForm, "Email", new Vector2(0f, 130f), password: false, art),
            LoginPanel.Field(loginForm, "Password", new Vector2(0f, 10f), password: true, art),
        ];
        Back(loginForm, panel, art);
        var loginConfirm = Confirm(loginForm, "Log In", "interface/button-green", art);
        loginConfirm.OnClick.Bind(login, l => l.loginOperation());
        loginForm.GameObject.SetActive(false);
        panel.loginPanel = loginForm;

        // The status line hangs on the card and not on a layer, so one label serves the options
        // and both forms.
        login.status = UiParts.Label(root, "Status", new Vector2(0f, 300f), new Vector2(760f, 90f), "", loginUI.StatusFontSize, HomeLook.Ink, bold: true);
        // The close button gets no binding here because its meaning depends on the owner:
        // SettingUI just hides the panel, while tutorialScript also ends the first run.
        var close = UiParts.Button(root, "Close", new Vector2(400f, 310f), new Vector2(96f, 96f), art.Picture("interface/button-grey"));
        UiParts.Picture(close.Transform, "Icon", Vector2.Zero, new Vector2(60f, 60f), art.Picture("interface/icon-close"));

        login.sound = card.GameObject.AddComponent<AudioSource>();
        login.confirmClip = new AudioClip("sounds/ui-click", 0.1f);
        login.refusalClip = new AudioClip("sounds/ui-refusal", 0.3f);
        // The card is handed over hidden; SettingUI.loginPanelUP and tutorialScript.selectLanguage
        // call ShowOptions when it is wanted.
        card.GameObject.SetActive(false);
        // Login and Register are the forms' confirm buttons, not the options of the same name,
        // which merely switch layers. Passing logIn here would make the first run wait for a
        // sign-in as soon as the form opened.
        return new AccountControls(panel, close, guest, loginConfirm, registerConfirm);
    }

    private static Button Option(Transform options, string name, float y, string face, BattleArt art) =>
        UiParts.Button(options, name, new Vector2(0f, y), OptionSize, art.Picture(face), "", 48f);

    private static Button Confirm(Transform form, string name, string face, BattleArt art) =>
        UiParts.Button(form, name, new Vector2(0f, -230f), OptionSize, art.Picture(face), "", 48f);

    /// <summary>
    /// Belongs to the form, so it is hidden along with it, at the mirrored place of the card's
    /// close button (x -400 against 400).
    /// </summary>
    private static void Back(Transform form, AccountPanel panel, BattleArt art)
    {
        var back = UiParts.Button(form, "Back", new Vector2(-400f, 310f), new Vector2(96f, 96f), art.Picture("interface/button-back"));
        back.OnClick.Bind(panel, p => p.backToOptions());
    }
}
