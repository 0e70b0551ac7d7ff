/*
 * Works the settings page, the account forms, the first-run panel and the tutorial overlays
 * through their handlers and through key presses on a started HomeRig. Moves of buttons and panels
 * take time, so a test runs the host for about half a second before it reads where they ended. The
 * pages share the player record: picks and closed tutorials are written to it, and beforeStart
 * changes it before the screens are built from it. Small fakes take the place of the window and
 * the sound output, so that what reaches them can be read back.
 */
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;
using Hopfleet.Screens.Settings;
using Hopfleet.Screens.Tutorials;

namespace Hopfleet.Tests.Screens;

/// <summary>The settings page, the first-run panel and the paged tutorial overlays, on the real home screens.</summary>
public sealed class SettingsAndTutorialTests
{
    private static SettingUI Settings(HomeRig rig) => (SettingUI)rig.Home.pages[4]!;

    /// <summary>
    /// Languages count from 1 and the buttons from 0, so language 4 is button 3.
    /// </summary>
    private static Vector3 ButtonAt(SettingUI page, int language) => page.languageButtons[language - 1]!.Transform.LocalPosition;

    [Fact]
    public void PickingTheCurrentLanguageOnlyClicksAndPicksDuringTheMoveAreIgnored()
    {
        using var rig = HomeRig.Start();
        rig.Open(4);
        var page = Settings(rig);
        Assert.Equal(SettingUI.LoweredY, ButtonAt(page, 1).Y);
        // Range takes a start and a count, so this covers languages 2, 3 and 4; only the current
        // language's button is lowered.
        Assert.All(Enumerable.Range(2, 3), l => Assert.Equal(SettingUI.RaisedY, ButtonAt(page, l).Y));

        rig.World.Audio.ClearRecord();
        page.selectLanguage(1);
        rig.Host.RunFor(0.6f);
        Assert.Equal((1, false, 1), (rig.Pm.languageIndex, page.inprogress, rig.Played(0)));
        Assert.Equal("CARD", rig.Session.ConfigManager.homeMenuWords[0]);
        Assert.Equal(SettingUI.LoweredY, ButtonAt(page, 1).Y);

        // Japanese, then Chinese while the buttons still move: the second pick only clicks.
        page.selectLanguage(4);
        // Stops part-way through the move; the 0.4 s further down complete the same 0.6 s that a
        // lone pick is given.
        rig.Host.RunFor(0.2f);
        page.selectLanguage(2);
        Assert.Equal((4, true), (rig.Pm.languageIndex, page.inprogress));
        rig.Host.RunFor(0.4f);
        Assert.False(page.inprogress);
        Assert.Equal(4, rig.Pm.languageIndex);
        Assert.Equal((SettingUI.RaisedY, SettingUI.LoweredY, SettingUI.RaisedY), (ButtonAt(page, 1).Y, ButtonAt(page, 4).Y, ButtonAt(page, 2).Y));
        Assert.Equal("カード", rig.Home.buttonsParent!.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(-1, rig.Session.Achievements.loadedindex);
        // One click each for the picks of 1, 4 and 2 since the record was cleared: an ignored pick
        // is still heard.
        Assert.Equal(3, rig.Played(0));

        // After the move a pick works again.
        page.selectLanguage(2);
        rig.Host.RunFor(0.6f);
        Assert.Equal(2, rig.Pm.languageIndex);
    }

    /// <summary>
    /// A lone dash in the record means that the player has no name yet. The two labels sit under
    /// separate parents, and exactly one of those is active.
    /// </summary>
    [Theory]
    [InlineData("-", "LOGIN", true)]
    [InlineData("Clover", "Clover", false)]
    public void TheNameLabelShowsTheAccountButtonUntilThePlayerHasAName(string name, string shown, bool accountButton)
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.displayedName = name);
        rig.Open(4);
        var page = Settings(rig);
        var label = accountButton ? page.options[0]! : page.options[1]!;
        Assert.Equal(shown, label.Value);
        Assert.True(label.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(page.options[accountButton ? 1 : 0]!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheVolumeSliderReachesTheSoundOutputAtOnce()
    {
        using var rig = HomeRig.Start();
        var output = new RecordingOutput();
        rig.World.Audio.Output = output;
        rig.Open(4);
        // No frame is stepped after this, so the three values below must be set by the slider's
        // own change handler and not by a later update.
        Settings(rig).SoundSlider!.Value = 0.2f;
        Assert.Equal(0.2f, output.Master);
        Assert.Equal(0.2f, rig.Pm.volume);
        Assert.Equal(0.2f, rig.World.Audio.Volume);
    }

    [Fact]
    public void TheDesktopChoicesReachTheWindowAndTheBattlesAndAreReachedByKeys()
    {
        using var rig = HomeRig.Start();
        var window = new FakeWindow();
        // Registered before the page opens, so the page's label and toggle work on the fake.
        rig.World.Services.Set<Hopfleet.Engine.Services.IWindowMode>(window);
        rig.Open(4);
        var page = Settings(rig);
        // The label names what a press will do, not the present state: it offers full screen while
        // the game is in a window.
        Assert.Equal("FULL SCREEN (F11)", page.windowLabel!.Value);
        page.toggleWindow();
        Assert.True(window.FullScreen);
        Assert.Equal("WINDOW (F11)", page.windowLabel.Value);

        page.toggleSpeed();
        Assert.Equal(GameSettings.FastSpeed, rig.Session.Settings.BattleSpeed);
        Assert.Equal("BATTLE SPEED 2\u00d7", page.speedLabel!.Value);
        // Reads the settings afresh from the rig's folder, which shows that the toggle saved the
        // speed and did not only change it in memory.
        var saved = GameSettings.Load(GameSettings.FileIn(rig.Folder, _ => { }, () => DateTime.UnixEpoch), _ => { });
        Assert.Equal(GameSettings.FastSpeed, saved.BattleSpeed);
        Assert.Contains(rig.Folder, page.folderLabel!.Value, StringComparison.Ordinal);
        Assert.Contains(DataFolderFiles.Log, page.folderLabel.Value, StringComparison.Ordinal);

        // The keyboard: the focus starts on the account button, Tab reaches the louder speaker, Enter steps the volume.
        var keys = rig.Home.GetComponent<HomeKeys>()!;
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Tab);
        Assert.Equal("Account", keys.Focus!.Name);
        // The cap of twelve presses ends the search if the focus never reaches the speaker, where
        // an open loop would hang the test.
        for (var i = 0; i < 12 && keys.Focus!.Name != "Louder"; i++)
        {
            rig.Host.PressKey(Hopfleet.Engine.Input.Key.Tab);
        }

        var before = rig.World.Audio.Volume;
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Enter);
        // Compared to three decimals, as adding floats need not give an exact result.
        Assert.Equal(before + SettingUI.VolumeStep, rig.World.Audio.Volume, 3);
    }

    /// <summary>
    /// One value below and one above the valid 1 to 4. Used unchecked as language - 1, they would
    /// index button -1 or 8, so the start puts the record on language 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void ARecordWithALanguageOutsideTheFourStillOpensTheSettingsAndALanguageCanBePicked(int language)
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.languageIndex = language);
        Assert.Equal(1, rig.Pm.languageIndex);
        rig.Open(4);
        var page = Settings(rig);
        page.selectLanguage(4);
        rig.Host.RunFor(0.6f);
        Assert.Equal((4, false), (rig.Pm.languageIndex, page.inprogress));
    }

    [Fact]
    public void TheAccountPanelOpensOnItsOptionsAndItsFormsAreLabelledFromTheSettingWords()
    {
        using var rig = HomeRig.Start();
        rig.Open(4);
        var page = Settings(rig);
        page.loginPanelUP();
        var account = page.account!;
        Assert.True(page.loginPanel!.ActiveSelf);
        Assert.Equal(["LOGIN", "REGISTER", "GUEST"], Captions(account.options!));
        account.registerUp();
        rig.Host.RunFor(0.6f);
        // The open form rests at the origin while the options are parked to the right; the two
        // swap places in the 0.6 s move.
        Assert.Equal(Vector3.Zero, account.registerPanel!.LocalPosition);
        Assert.Equal(AccountPanel.OutRight, account.options!.LocalPosition);
        Assert.Equal(["ENTER NAME", "ENTER EMAIL", "ENTER PASSWORD"], account.registerFields.Select(f => ((Text)f!.Placeholder!).Value));
        Assert.Equal("REGISTER", Captions(account.registerPanel)[^1]);
        // The login object is pointed at the fields of the form that is open, so it works with
        // what the player typed there.
        Assert.Same(account.registerFields[1], account.login!.email);

        // Esc goes back to the options, then closes the panel, then the page.
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Escape);
        Assert.False(account.registerPanel.GameObject.ActiveSelf);
        rig.Host.PressKey(Hopfleet.Engine.Input.Key.Escape);
        Assert.False(page.loginPanel.ActiveSelf);
        // Each press closes one level only, so after two the settings page is still shown.
        Assert.Equal(4, rig.Home.uiShown);
    }

    [Fact]
    public void TheFirstRunPanelTakesOnePickThenClosesWithEveryTutorialPendingAndFourMarksOnce()
    {
        using var rig = HomeRig.Start(firstRunDone: false);
        var home = rig.Home;
        var panel = home.startTutorial!.GetComponent<tutorialScript>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Pm.tutorialState);

        panel.selectLanguage(4);
        rig.Host.RunFor(0.2f);
        // Comes 0.2 s into the first pick's move and must be dropped, or the panel would end in
        // language 2.
        panel.selectLanguage(2);
        rig.Host.RunFor(0.5f);
        Assert.Equal(4, rig.Pm.languageIndex);
        Assert.Equal(Vector3.Zero, panel.account!.options!.LocalPosition);
        Assert.True(panel.account.GameObject.ActiveSelf);
        Assert.False(panel.languageButtonParent!.GameObject.ActiveSelf);
        Assert.Equal("ゲスト", Captions(panel.account.options)[2]);

        // Closing twice must have the effect of closing once: a second set of marks would give
        // each button three children, not the caption and one mark.
        panel.loginPanelDown();
        panel.loginPanelDown();
        Assert.Equal(tutorialScript.AllTutorials, rig.Pm.tutorialState);
        Assert.False(home.startTutorial.ActiveSelf);
        Assert.Equal([2, 2, 2, 2], Enumerable.Range(0, 4).Select(i => home.buttonsParent!.GetChild(i).ChildCount));
    }

    [Fact]
    public void GuestPlayIsOfferedOnlyToADeviceWithoutAnIdentifier()
    {
        using var rig = HomeRig.Start(firstRunDone: false);
        var panel = rig.Home.startTutorial!.GetComponent<tutorialScript>()!;
        panel.selectLanguage(1);
        rig.Host.RunFor(0.6f);
        var guest = panel.account!.login!.guestButton!;
        Assert.True(guest.Interactable);
        rig.Pm.customerId = "someone";
        // The button follows the identifier from frame to frame, so the change shows only after a
        // step.
        rig.Host.Frame();
        Assert.False(guest.Interactable);
    }

    [Fact]
    public void AnOverlayWithMaxTwoClosesOnTheThirdPressAndOnlyThenSettlesItsDigit()
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = 12345, firstRunDone: false);
        rig.Open(0);
        var overlay = rig.Home.GetComponentInChildren<UItutorialScript>()!;
        // The index is the digit that this overlay settles, 1 for page 0. The max is the last
        // state, so 2 means three pages, numbered 0 to 2.
        Assert.Equal((1, 2), (overlay.index, overlay.max));
        Assert.Equal(rig.Session.ConfigManager.cardTutorialWords, overlay.texts[2..].Select(t => t.Value));
        overlay.next();
        // Steps back from 1 to 0, and the second call must stay at 0.
        overlay.previous();
        overlay.previous();
        Assert.Equal(0, overlay.state);
        overlay.next();
        overlay.next();
        Assert.Equal(2, overlay.state);
        Assert.True(overlay.IsAlive);
        Assert.Equal(12345, rig.Pm.tutorialState);
        // Going on from the last state closes the overlay and takes its digit out, so 12345
        // becomes 2345. A frame is stepped before IsAlive is read.
        overlay.next();
        rig.Host.Frame();
        Assert.False(overlay.IsAlive);
        Assert.Equal(2345, rig.Pm.tutorialState);
    }

    [Fact]
    public void AnOverlayLeftHalfWayByASignInRebuildLeavesItsTutorialPendingAndThePageUsable()
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = 12345, firstRunDone: false);
        rig.Open(1);
        rig.Home.GetComponentInChildren<UItutorialScript>()!.next();
        // The overlay is at its second page when the screens are replaced. Progress inside an
        // overlay is not kept: the digit stays, the mark returns, and opening the page starts a
        // new overlay.
        rig.Pm.reloadHomeUI();
        rig.RunUntilLoaded();
        Assert.Equal(12345, rig.Pm.tutorialState);
        Assert.Equal(2, rig.Home.buttonsParent!.GetChild(1).ChildCount);
        Assert.Null(rig.Home.GetComponentInChildren<UItutorialScript>());
        rig.Open(1);
        Assert.NotNull(rig.Home.GetComponentInChildren<UItutorialScript>());
    }

    /// <summary>
    /// Each inner array is one page of the overlay and names the target of each hint on it, in
    /// order. Page 1 opens with two hints at once, so its two arrays name three controls.
    /// </summary>
    public static TheoryData<int, string[][]> PointedControls => new()
    {
        { 0, [["Inventory Tab"], ["Deck Tab"], ["Card List"]] },
        { 1, [["Attribute 1", "Upgrade"], ["Drag Area"]] },
        { 2, [["Tab 0"], ["Tab 1"], ["Refresh"], ["Drag Area"]] },
        { 3, [["Drag Area"], ["Mark"]] },
    };

    [Theory]
    [MemberData(nameof(PointedControls))]
    public void EachHintOfEachPageOutlinesTheControlItNamesOnItsPage(int page, string[][] pages)
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = 12345, firstRunDone: false);
        rig.Open(page);
        var overlay = rig.Home.GetComponentInChildren<UItutorialScript>()!;
        Assert.Equal(pages.Length - 1, overlay.max);
        foreach (var names in pages)
        {
            rig.Host.Frame();
            // Collected anew for each page of the overlay, as the list must hold just the hints
            // now showing.
            var hints = Hints(overlay);
            Assert.Equal(names, hints.Select(h => h.Target?.GameObject.Name));
            // The name alone is not enough: a Drag Area exists on pages 1, 2 and 3, and a hint
            // must find the one on its own page.
            Assert.All(hints, h => Assert.True(h.Target!.Transform.IsChildOf(rig.Home.UIpages[page]!.Transform)));
            Assert.All(hints, h => Assert.True(h.frame!.bars[0].Enabled));
            Assert.All(hints, h => Assert.True(h.arrow!.Enabled));
            overlay.next();
        }

        rig.Host.Frame();
        Assert.False(overlay.IsAlive);
    }

    [Fact]
    public void AHintWhoseControlIsMissingStandsCentredWithoutFrameOrArrow()
    {
        using var rig = HomeRig.Start(beforeStart: pm => pm.tutorialState = 12345, firstRunDone: false);
        rig.Open(1);
        var overlay = rig.Home.GetComponentInChildren<UItutorialScript>()!;
        var hint = Hints(overlay)[0];
        hint.targetName = "No Such Control";
        // The search has to be run again by hand, because the hint had already found its real
        // control when the page opened.
        hint.Point(overlay.SearchRoot);
        rig.Host.Frame();
        Assert.Null(hint.Target);
        Assert.False(hint.frame!.bars[0].Enabled);
        Assert.False(hint.arrow!.Enabled);
        Assert.Equal(new Vector3(hint.fallback, 0f), hint.Transform.LocalPosition);
    }

    /// <summary>
    /// Taking the last digit away leaves -1 and not 0, since 0 stands for a first run and would
    /// bring that panel back. The -1 row guards the sign: its text holds a 1, yet nothing is taken
    /// from it.
    /// </summary>
    [Theory]
    [InlineData(12345, 1, 2345)]
    [InlineData(1, 1, -1)]
    [InlineData(-1, 1, -1)]
    [InlineData(0, 1, 0)]
    [InlineData(245, 3, 245)]
    public void ADigitIsRemovedOnlyFromAPositiveStateThatHoldsIt(int state, int digit, int expected) =>
        Assert.Equal(expected, TutorialDigits.Remove(state, digit));

    private static List<TutorialHint> Hints(UItutorialScript overlay)
    {
        var hints = new List<TutorialHint>();
        overlay.GameObject.GetComponentsInChildren(hints);
        return hints;
    }

    /// <summary>
    /// Looks at direct children only and skips those that are not buttons or whose first child
    /// carries no text. The order is that of the children, which callers rely on when they pick the
    /// third or the last caption.
    /// </summary>
    private static string[] Captions(Transform parent) =>
        [.. parent.Children.Where(c => c.ChildCount > 0 && c.GameObject.GetComponent<Button>() is not null && c.GetChild(0).GameObject.GetComponent<Text>() is not null)
            .Select(c => c.GetChild(0).GameObject.GetComponent<Text>()!.Value)];

    private sealed class FakeWindow : Hopfleet.Engine.Services.IWindowMode
    {
        public bool FullScreen { get; set; }
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// Starts at -1, a value no volume has, so a test can tell that SetMasterVolume was called.
        /// </summary>
        public float Master { get; private set; } = -1f;

        public int Play(AudioClip clip, float volume, bool loop) => 0;

        public void Stop(int voice)
        {
        }

        public void SetMasterVolume(float volume) => Master = volume;
    }
}
