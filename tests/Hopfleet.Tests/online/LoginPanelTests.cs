/*
 * Checks what the sign-in panel lets through to the backend and how it shows a refusal. PanelRig
 * turns panel positions into clicks and typed characters, and ScriptedBackend records each request
 * and holds it, so a test can look at the panel while the request is out and then refuse it with
 * Fail. The test of the reversed name runs on the embedded backend instead, because it expects the
 * message of the backend's own name rules. A shake is judged by comparing a field's local position
 * with its place in LoginPanel, during the shake and after it.
 */
using Hopfleet.Content;
using Hopfleet.Contracts;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Online;

/// <summary>The sign-in panel driven by clicks and typing on the real frame loop, with a backend the test answers.</summary>
public sealed class LoginPanelTests
{
    private const string Refusal = "sounds/ui-refusal";
    private const string Click = "sounds/ui-click";

    /// <summary>
    /// The rows sit on the limits: "ab" is refused and "abc" passes, five password characters are
    /// refused and six pass. The last column names the field that must shake, or is null when the
    /// request must go out.
    /// </summary>
    public static TheoryData<string, string, string, string?> Inputs => new()
    {
        { "-", "mia@example.com", "secret", "Name" },
        { "ab", "mia@example.com", "secret", "Name" },
        { "abc", "mia@example", "secret", "Email" },
        { "abc", "mia@example.com", "12345", "Password" },
        { "abc", "mia@example.com", "123456", null },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void RegisteringChecksNameThenEmailThenPassword(string name, string email, string password, string? refusedField)
    {
        var backend = new ScriptedBackend();
        using var rig = new PanelRig(backend);
        rig.Fill(name, email, password);
        rig.Click(LoginPanel.RegisterAt);

        if (refusedField is null)
        {
            // The backend has not answered yet, so the panel must still be in progress and show
            // the waiting line.
            Assert.Equal(["register abc mia@example.com"], backend.Calls);
            Assert.True(rig.Panel.inprogress);
            Assert.Equal(1, rig.Played(Click));
            Assert.Equal("PLEASE WAIT...", rig.Panel.status!.Value);
            return;
        }

        // A refused input is stopped on the panel: no request reaches the backend.
        Assert.Empty(backend.Calls);
        Assert.Equal(1, rig.Played(Refusal));
        var field = (refusedField switch { "Name" => rig.Panel.nameInput, "Email" => rig.Panel.email, _ => rig.Panel.password })!.Transform;
        var rest = new System.Numerics.Vector3(refusedField switch { "Name" => LoginPanel.NameAt, "Email" => LoginPanel.EmailAt, _ => LoginPanel.PasswordAt }, 0f);
        // Five frames in, the field must be away from its place. The extra tenth of a second then
        // carries the clock past the end of the shake, when the field must be back exactly.
        rig.Host.Frames(5);
        Assert.NotEqual(rest, field.LocalPosition);
        rig.Host.RunFor(loginUI.RefusalShakeSeconds + 0.1f);
        Assert.Equal(rest, field.LocalPosition);
    }

    /// <summary>
    /// Several rows come in pairs around a rule: "a@" is taken and "1@" refused, 255 is taken in an
    /// address and 256 refused, and an ending of five letters is too long where "com" passes.
    /// </summary>
    [Theory]
    [InlineData("first.last@example.com", true)]
    [InlineData("a@example.com", true)]
    [InlineData("bunny@192.168.0.255", true)]
    [InlineData("mia@e.example.com", false)]
    [InlineData("mia@1example.com", false)]
    [InlineData("1@example.com", false)]
    [InlineData("mia@example.abcde", false)]
    [InlineData("mia @example.com", false)]
    [InlineData("mia@256.1.1.1", false)]
    public void TheEmailPatternTakesWhatTheGameAccepts(string email, bool accepted) =>
        Assert.Equal(accepted, System.Text.RegularExpressions.Regex.IsMatch(email, loginUI.MatchEmailPattern));

    [Fact]
    public void ASecondPressWhileALoginIsOutDoesNothing()
    {
        // The login is left unanswered for the whole test, so both later presses meet a request
        // that is still out.
        var backend = new ScriptedBackend();
        using var rig = new PanelRig(backend);
        rig.Fill("", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.LoginAt);
        rig.Click(LoginPanel.LoginAt);
        rig.Click(LoginPanel.RegisterAt);

        Assert.Equal(["login mia@example.com"], backend.Calls);
        Assert.True(rig.Backend.SignInPending);
        // The ignored presses must be silent too: the one click sound belongs to the first login.
        Assert.Equal(1, rig.Played(Click));
    }

    /// <summary>
    /// 1003 is the code that SignInFlowTests gets for a wrong password. It and a timeout shake both
    /// fields, while a missing account points at the e-mail alone.
    /// </summary>
    [Theory]
    [InlineData(BackendError.AccountNotFound, false)]
    [InlineData(1003, true)]
    [InlineData(BackendError.TimedOut, true)]
    public void ARefusedLoginShakesTheEmailAloneOnlyWhenNoAccountWasFound(int code, bool passwordShakes)
    {
        var backend = new ScriptedBackend();
        using var rig = new PanelRig(backend);
        rig.Fill("", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.LoginAt);
        // Fail runs the panel's callback before it returns, so the refusal is already under way
        // when the next frames run.
        backend.Fail(new BackendError(code, "refused"));
        var email = rig.Panel.email!.Transform;
        var password = rig.Panel.password!.Transform;
        // The places come from LoginPanel and not from the transforms, which the refusal may
        // already have moved.
        var (emailRest, passwordRest) = (new System.Numerics.Vector3(LoginPanel.EmailAt, 0f), new System.Numerics.Vector3(LoginPanel.PasswordAt, 0f));
        rig.Host.Frames(5);

        Assert.False(rig.Panel.inprogress);
        Assert.False(rig.Backend.SignInPending);
        Assert.Equal(1, rig.Played(Refusal));
        Assert.NotEqual(emailRest, email.LocalPosition);
        Assert.Equal(passwordShakes, passwordRest != password.LocalPosition);
        Assert.Equal("refused", rig.Panel.status!.Value);
        Assert.Equal(loginUI.RefusalFontSize, rig.Panel.status.FontSize);

        // A new try while the field still shakes starts from the field's place, not from where the shake left it.
        rig.Click(LoginPanel.LoginAt);
        backend.Fail(new BackendError(code, "refused"));
        rig.Host.RunFor(loginUI.RefusalShakeSeconds + 0.1f);
        Assert.Equal(emailRest, email.LocalPosition);
        Assert.Equal(passwordRest, password.LocalPosition);

        // The next press replaces the refusal with the waiting line.
        rig.Click(LoginPanel.LoginAt);
        // This third login stays unanswered, so the waiting line and its font size are still there
        // to be read.
        Assert.Equal(("PLEASE WAIT...", loginUI.StatusFontSize), (rig.Panel.status.Value, rig.Panel.status.FontSize));
    }

    [Fact]
    public async Task ANameThatWouldReverseTheTextIsRefusedOnThePanelWithTheReason()
    {
        await using var backend = await SharedBackend.StartAsync(BackendKind.Embedded);
        using var rig = new PanelRig(backend.ClientFor);
        // U+202E makes the text after it display from right to left, so "exe.gnp" would be read as
        // "png.exe".
        rig.Fill("Mia\u202Eexe.gnp", "mia@example.com", "secret-1");
        rig.Click(LoginPanel.RegisterAt);
        rig.Settle();

        Assert.Equal(Hopfleet.Backend.DisplayNameRules.DirectionMessage, rig.Panel.status!.Value);
        // "-" is what an unregistered player's name holds, so the refused name was not taken over.
        Assert.Equal("-", rig.Player.displayedName);
        Assert.Equal(1, rig.Played(Refusal));
    }

    [Fact]
    public void GuestIsOfferedOnlyToADeviceWithoutAnIdentifier()
    {
        var backend = new ScriptedBackend();
        using var rig = new PanelRig(backend);
        Assert.True(rig.Panel.guestButton!.Interactable);

        rig.Click(LoginPanel.GuestAt);
        var id = rig.Player.customerId;
        // The identifier is a fixed prefix and a lower-case GUID. It is on the player, and the
        // button is off, before the backend has answered.
        Assert.Matches("^GUEST_BUNNY[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal([$"custom {id} True"], backend.Calls);
        Assert.False(rig.Panel.guestButton.Interactable);

        // The direct call goes around the disabled button, so startGuest itself must keep the
        // identifier and send nothing more.
        rig.Panel.startGuest();
        Assert.Equal(id, rig.Player.customerId);
        Assert.Single(backend.Calls);
        Assert.Equal("PLAYING AS GUEST", rig.Panel.status!.Value);
    }
}
