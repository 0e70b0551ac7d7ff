/*
 * Puts the language row and a hidden account card on one dimmed, full-view object driven by
 * tutorialScript. A language pick goes to selectLanguage, which slides the row out and shows the
 * account options. The account buttons are then redirected, so that closing, guest play and login
 * pass through tutorialScript.
 */
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Screens.Settings;

/// <summary>
/// Builds the first-run panel over the whole view: the game's title, the row of language buttons,
/// and the account panel that slides in once a language is picked.
/// </summary>
public static class FirstRunPanelBuilder
{
    /// <summary>
    /// Centres 380 apart with buttons 340 wide leave gaps of 40.
    /// </summary>
    private static readonly float[] LanguageXs = [-570f, -190f, 190f, 570f];

    public static GameObject Build(Transform ui, HomeMenu menu, BattleArt art)
    {
        var dim = UiParts.Picture(ui, "First Run", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var panel = dim.GameObject.AddComponent<tutorialScript>();
        panel.home = menu;
        var row = UiParts.Picture(dim.Transform, "Languages", Vector2.Zero, new Vector2(1640f, 460f), art.Picture("interface/panel"), raycast: true).Transform;
        row.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        UiParts.Picture(row, "Globe", new Vector2(0f, 110f), new Vector2(150f, 150f), art.Picture("interface/icon-language"));
        LanguageButtons.Build(row, art, LanguageXs, -80f, panel, (p, language) => p.selectLanguage(language));
        panel.languageButtonParent = row;

        var account = AccountPanelBuilder.Build(dim.Transform, menu, art);
        account.Panel.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        account.Close.OnClick.Bind(panel, p => p.loginPanelDown());
        // The account builder has already bound this button to startGuest, which guestDown calls
        // itself; without clearing, one press would start the guest twice. The login button is
        // cleared for the same reason, as loginDown calls loginOperation.
        account.Guest.OnClick.ClearBindings();
        account.Guest.OnClick.Bind(panel, p => p.guestDown());
        account.Login.OnClick.ClearBindings();
        account.Login.OnClick.Bind(panel, p => p.loginDown());
        panel.account = account.Panel;
        panel.loginParent = account.Panel.Transform;
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
