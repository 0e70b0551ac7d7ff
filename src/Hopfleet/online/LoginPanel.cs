using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Online;

/// <summary>
/// Builds the sign-in panel: a state line, the name, e-mail and password fields, and the register,
/// log-in and guest buttons wired to <see cref="loginUI"/>. The panel is laid out in reference
/// pixels around its own centre and takes its words from the session's word tables.
/// </summary>
public static class LoginPanel
{
    public static readonly Vector2 Size = new(940f, 820f);
    public static readonly Vector2 FieldSize = new(700f, 96f);
    public static readonly Vector2 ButtonSize = new(330f, 110f);

    /// <summary>Centres relative to the panel's centre, y up.</summary>
    public static readonly Vector2 StatusAt = new(0f, 320f);
    public static readonly Vector2 NameAt = new(0f, 190f);
    public static readonly Vector2 EmailAt = new(0f, 70f);
    public static readonly Vector2 PasswordAt = new(0f, -50f);
    public static readonly Vector2 RegisterAt = new(-185f, -190f);
    public static readonly Vector2 LoginAt = new(185f, -190f);
    public static readonly Vector2 GuestAt = new(0f, -315f);

    public static loginUI Build(World world, Transform parent, Vector2 centre)
    {
        var art = GameSession.Of(world).Content.Art;
        var panel = UiParts.Picture(parent, "LoginPanel", centre, Size, art.Picture("interface/panel"), raycast: true);
        panel.PreserveAspect = false;
        var root = panel.Transform;
        var ui = panel.GameObject.AddComponent<loginUI>();

        ui.status = UiParts.Label(root, "Status", StatusAt, new Vector2(820f, 80f), "", loginUI.StatusFontSize, new Color(0.16f, 0.14f, 0.24f), bold: true);
        ui.nameInput = Field(root, "Name", NameAt, password: false, art);
        ui.email = Field(root, "Email", EmailAt, password: false, art);
        ui.password = Field(root, "Password", PasswordAt, password: true, art);

        var register = UiParts.Button(root, "Register", RegisterAt, ButtonSize, art.Picture("interface/button-blue"), "", 42f);
        register.OnClick.Bind(ui, p => p.registerOperation());
        var login = UiParts.Button(root, "Login", LoginAt, ButtonSize, art.Picture("interface/button-green"), "", 42f);
        login.OnClick.Bind(ui, p => p.loginOperation());
        ui.guestButton = UiParts.Button(root, "Guest", GuestAt, ButtonSize, art.Picture("interface/button-orange"), "", 42f);
        ui.guestButton.OnClick.Bind(ui, p => p.startGuest());

        // In the order of the settings page's words: log in, register, guest, then the three hints.
        ui.words = [Caption(login), Caption(register), Caption(ui.guestButton), Hint(ui.nameInput), Hint(ui.email), Hint(ui.password)];

        ui.sound = panel.GameObject.AddComponent<AudioSource>();
        ui.confirmClip = new AudioClip("sounds/ui-click", 0.1f);
        ui.refusalClip = new AudioClip("sounds/ui-refusal", 0.3f);
        return ui;
    }

    private static Text Caption(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    private static Text Hint(InputField field) => (Text)field.Placeholder!;

    /// <summary>A text field: its box, the text it shows and a hint while it is empty.</summary>
    public static InputField Field(Transform parent, string name, Vector2 at, bool password, BattleArt art)
    {
        var box = UiParts.Picture(parent, name, at, FieldSize, art.Picture("interface/panel-inset"), new Color(1f, 1f, 1f), raycast: true);
        box.PreserveAspect = false;
        var inner = FieldSize - new Vector2(48f, 16f);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = UiParts.Label(box.Transform, "Text", Vector2.Zero, inner, "", 40f, new Color(0.1f, 0.1f, 0.16f), TextAlign.Left);
        field.TextComponent.Wrap = false;
        var placeholder = UiParts.Label(box.Transform, "Hint", Vector2.Zero, inner, "", 36f, new Color(0.45f, 0.45f, 0.52f), TextAlign.Left);
        placeholder.Wrap = false;
        field.Placeholder = placeholder;
        field.IsPassword = password;
        field.CharacterLimit = password ? 128 : 254;
        return field;
    }
}
