/*
 * Lays out the settings page and fills the fields of the SettingUI it adds, which does the work at
 * run time. Controls are bound to SettingUI's methods, and texts are left empty for its SetWords
 * and RefreshName to fill. SettingUI finds some parts by child position or by a label's parent, so
 * the order in which children are added matters here.
 */
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Screens.Settings;

/// <summary>
/// Builds the settings page: the language row (the current language hangs lower), the volume
/// slider, the account button or the player's name, the window and battle speed buttons, the data
/// folder line, and the account panel over a shade.
/// </summary>
public sealed class SettingsPageBuilder : HomePageBuilder
{
    /// <summary>
    /// Language buttons are placed relative to this: a raised one stands at 380 - 45 = 335 on the
    /// page, level with the language label, and the lowered one at 380 - 270 = 110.
    /// </summary>
    private const float RowY = 380f;
    /// <summary>
    /// Shifted right to clear the label: the first button starts at -480 - 170 = -650, and the
    /// label ends at -790 + 130 = -660.
    /// </summary>
    private static readonly float[] LanguageXs = [-480f, -90f, 300f, 690f];

    public override int PageNumber => 4;

    public override HomePage Build(HomePageContext context)
    {
        var page = context.Page;
        var art = context.Art;
        var ui = page.GameObject.AddComponent<SettingUI>();

        ui.languageLabel = UiParts.Label(page, "Language Label", new Vector2(-790f, RowY + SettingUI.RaisedY), new Vector2(260f, 90f), "", 48f, HomeLook.Ink, bold: true);
        var row = UiParts.Place(page, "Languages", new Vector2(0f, RowY), Vector2.Zero).Transform;
        var buttons = LanguageButtons.Build(row, art, LanguageXs, SettingUI.RaisedY, ui, (s, language) => s.selectLanguage(language));
        for (var i = 0; i < buttons.Length; i++)
        {
            ui.languageButtons[i] = buttons[i];
            // SettingUI.ShowChosen looks for the check as child 1, after the button's label, so
            // nothing may be added to the button before it.
            var check = UiParts.Picture(buttons[i].Transform, "Chosen", new Vector2(140f, 40f), new Vector2(64f, 64f), art.Picture("interface/icon-check"));
            check.GameObject.SetActive(false);
        }

        ui.volumeLabel = UiParts.Label(page, "Volume Label", new Vector2(-790f, -60f), new Vector2(260f, 90f), "", 48f, HomeLook.Ink, bold: true);
        // The two speakers step the volume, so the keyboard reaches it too.
        var quieter = UiParts.Button(page, "Quieter", new Vector2(-470f, -60f), new Vector2(96f, 96f), art.Picture("interface/icon-sound-off"));
        // stepVolume rounds to whole tenths, so from 0.34 a step down gives 0.2, not 0.24.
        quieter.OnClick.Bind(ui, s => s.stepVolume(-SettingUI.VolumeStep));
        ui.SoundSlider = UiParts.Bar(page, "Volume", new Vector2(60f, -60f), new Vector2(900f, 56f), art.Picture("interface/panel-inset"), null, HomeLook.Gold);
        ui.SoundSlider.Interactable = true;
        // The speakers rely on this binding too: stepVolume changes just the slider's value, and
        // soundadjust carries it to the audio and the player's record.
        ui.SoundSlider.OnValueChanged.Bind(ui, (s, value) => s.soundadjust(value));
        var louder = UiParts.Button(page, "Louder", new Vector2(590f, -60f), new Vector2(96f, 96f), art.Picture("interface/icon-sound-on"));
        louder.OnClick.Bind(ui, s => s.stepVolume(SettingUI.VolumeStep));

        var accountButton = AccountButton(page, "Account", art, "interface/button-orange", ui);
        // RefreshName shows or hides the button through this label's parent, so the label must
        // stay a direct child of the button.
        ui.options[0] = (Text)accountButton.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        var namePlate = AccountButton(page, "Player Name", art, "interface/button-blue", ui);
        ui.options[1] = namePlate.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        ui.firstControl = accountButton;

        var window = UiParts.Button(page, "Window Mode", new Vector2(-330f, -330f), new Vector2(620f, 110f), art.Picture("interface/button-green"), "", 44f);
        ui.windowLabel = window.Transform.GetChild(0).GameObject.GetComponent<Text>();
        window.OnClick.Bind(ui, s => s.toggleWindow());
        var speed = UiParts.Button(page, "Battle Speed", new Vector2(390f, -330f), new Vector2(620f, 110f), art.Picture("interface/button-green"), "", 44f);
        ui.speedLabel = speed.Transform.GetChild(0).GameObject.GetComponent<Text>();
        speed.OnClick.Bind(ui, s => s.toggleSpeed());
        ui.folderLabel = UiParts.Label(page, "Data Folder", new Vector2(0f, -455f), new Vector2(1800f, 100f), "", 30f, Color.White);

        var shade = UiParts.Picture(page, "Account Shade", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        // The page must already hang under the HomeMenu, since the menu is looked up among its
        // parents.
        var account = AccountPanelBuilder.Build(shade.Transform, context.Page.GameObject.GetComponentInParent<HomeMenu>()!, art);
        account.Close.OnClick.Bind(ui, s => s.loginPanelDown());
        ui.account = account.Panel;
        // The shade, not the card, is what SettingUI opens and closes; the card's own component
        // goes to account, for switching layers.
        ui.loginPanel = shade.GameObject;
        shade.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Called for the account button and the name plate, which share one position and both open the
    /// account panel. RefreshName keeps one of them active, depending on whether the player has a
    /// name.
    /// </summary>
    private static Button AccountButton(Transform page, string name, BattleArt art, string face, SettingUI ui)
    {
        var button = UiParts.Button(page, name, new Vector2(0f, -190f), new Vector2(620f, 110f), art.Picture(face), "", 48f);
        UiParts.Picture(button.Transform, "Icon", new Vector2(-250f, 0f), new Vector2(80f, 80f), art.Picture("interface/icon-account"));
        button.OnClick.Bind(ui, s => s.loginPanelUP());
        return button;
    }
}
