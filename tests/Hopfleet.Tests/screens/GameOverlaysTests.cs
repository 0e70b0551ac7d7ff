/*
 * Drives the notice banner and the controls list on a headless host and checks what they show. The
 * constructor starts a session in a fresh temporary folder and builds both overlays on its world;
 * xUnit creates a new instance for each test case, so no state passes between cases. A test
 * changes the session or sends a key or click, runs a frame so that the overlays can react, and
 * then reads their texts and visibility. The button coverage test uses a separate battle or home
 * rig and builds overlays on that world.
 */
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The notice banner and the controls list, driven through the real frame loop and pointer.</summary>
public sealed class GameOverlaysTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-overlays-").FullName;
    private readonly HeadlessHost _host;
    private readonly GameSession _session;
    private readonly NoticeBanner _banner;
    private readonly ControlsOverlay _controls;

    public GameOverlaysTests()
    {
        _host = HeadlessHost.CreateDefault(dataFolder: _folder);
        _host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        _session = GameSession.Start(_host.World);
        (_banner, _controls) = GameOverlays.Build(_host.World);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheControlsListAndItsHintSpeakThePlayersLanguageAndFollowAChange()
    {
        _host.Frame();
        Assert.Equal((GameControls.Hint, GameControls.Title), (_controls.hint!.Value, _controls.title!.Value));

        var pm = _session.PlayerManager;
        // The index and the loaded words change on the player manager alone. Nothing is called on
        // the overlay, so the next frame has to pick the change up.
        pm.languageIndex = 4;
        pm.loadLanugagefile("Japanese");
        _host.Frame();
        var words = _session.ConfigManager.controlsWords;
        // Fixes the order of the word list: 0 is the title, 1 the footer, 2 the hint, and 3 the
        // place name that battle rows add.
        Assert.Equal((words[2], words[0], words[1]), (_controls.hint.Value, _controls.title.Value, _controls.footer!.Value));
        Assert.NotEqual(GameControls.Hint, _controls.hint.Value);
        // A row that works in battle only names the place in the same language.
        var battleRow = GameControls.All.ToList().FindIndex(row => row.Where == GameControls.InBattle);
        // A row takes two words and its action is the second, so row 0 reads FirstRowWord + 1 and
        // row 2 reads FirstRowWord + 5.
        Assert.Equal($"{words[GameControls.FirstRowWord + (2 * battleRow) + 1]}  ({words[3]})", _controls.actions[battleRow].Value);
    }

    [Fact]
    public void TheBannerShowsEachNoticeUntilItIsDismissed()
    {
        _host.Frame();
        Assert.False(_banner.Panel!.ActiveSelf);

        _session.Notices.Post("first notice");
        _session.Notices.Post("second notice");
        _host.Frame();
        Assert.True(_banner.Panel.ActiveSelf);
        Assert.Equal(("first notice", "1 of 2"), (_banner.Label!.Value, _banner.Counter!.Value));

        ClickClose(_banner.Panel);
        // The counter is empty, not "1 of 1", once a single notice is left.
        Assert.Equal(("second notice", ""), (_banner.Label.Value, _banner.Counter.Value));
        ClickClose(_banner.Panel);
        Assert.False(_banner.Panel.ActiveSelf);
        Assert.Empty(_session.Notices.Pending);
    }

    /// <summary>A save problem found at start reaches the banner of the first screen.</summary>
    [Fact]
    public void AProblemWithTheSaveFileAtStartIsShown()
    {
        // A folder under the save file's name keeps a file from being written there. It is made
        // after the session has started but before the first frame, so the trouble has to be found
        // while frames run.
        Directory.CreateDirectory(Path.Combine(_folder, SaveFileStore.FileName));

        _host.Frames(2);

        Assert.True(_banner.Panel!.ActiveSelf);
        Assert.Equal(SaveNotices.NotSaving(SaveTrouble.SomethingInTheWay), _banner.Label!.Value);
    }

    /// <summary>A notice leaves every button within reach, in a battle (pause, speed, the hand's cards) and on the home screens, at both window shapes.</summary>
    [Theory]
    [InlineData("battle", 1920, 1080)]
    [InlineData("battle", 1280, 720)]
    [InlineData("home", 1920, 1080)]
    [InlineData("home", 1280, 720)]
    public void TheBannerCoversNoButton(string screen, int width, int height)
    {
        using IDisposable rig = screen == "battle" ? Battle.BattleRig.Start() : HomeRig.Start();
        var (host, notices) = rig switch
        {
            Battle.BattleRig battle => (battle.Host, battle.Session.Notices),
            HomeRig home => (home.Host, home.Session.Notices),
            _ => throw new InvalidOperationException(),
        };
        var world = host.World;
        world.Screen.Resize(width, height);
        var (banner, _) = GameOverlays.Build(world);
        // Eight repeats of 30 characters give a 240-character notice, to make the banner large.
        notices.Post(string.Concat(Enumerable.Repeat("A long notice about the save. ", 8)));
        // Long enough for cards to arrive in the hand.
        host.Frames(600);
        Assert.True(banner.Panel!.ActiveInHierarchy);

        // The banner's own close button is left out, since it lies on the banner by design.
        var buttons = world.FindObjectsByType<Button>().Where(b => !b.Transform.IsChildOf(banner.Transform)).ToList();
        Assert.True(buttons.Count >= 4, $"only {buttons.Count} buttons on the {screen} screen");
        foreach (var button in buttons)
        {
            var size = button.GetComponent<UIRect>()!.Size;
            // Offsets are fractions of the button's size: on a 200 by 50 button, 0.4 gives 80
            // across and 20 up or down. This probes the middle and a point near each corner, so
            // partial cover is caught too.
            foreach (var corner in (System.Numerics.Vector2[])[new(0f, 0f), new(-0.4f, -0.4f), new(0.4f, 0.4f), new(-0.4f, 0.4f), new(0.4f, -0.4f)])
            {
                var at = world.UI.ScreenPointOf(button, corner * size);
                var hit = world.UI.GraphicAt(at);
                // A point that hits nothing, or some other graphic, passes; the test fails just
                // when the banner is what the pointer would meet.
                Assert.False(hit is not null && hit.Transform.IsChildOf(banner.Transform), $"the banner covers {button.Name} at {at}");
            }
        }
    }

    [Fact]
    public void F1ShowsAndHidesTheControlsAndEscHidesThem()
    {
        _host.Frame();
        Assert.False(_controls.IsShown);

        _host.PressKey(Key.F1);
        _host.Frame();
        Assert.True(_controls.IsShown);
        var texts = new List<Text>();
        _controls.Panel!.GetComponentsInChildren(texts);
        var shown = texts.Select(t => t.Value).ToList();
        Assert.All(GameControls.All, hint => Assert.Contains(hint.Keys, shown));
        Assert.Contains("Show or hide this list", shown);

        _host.PressKey(Key.F1);
        _host.Frame();
        Assert.False(_controls.IsShown);

        _host.PressKey(Key.F1);
        _host.PressKey(Key.Escape);
        _host.Frame();
        Assert.False(_controls.IsShown);
    }

    /// <summary>A screen built later is still drawn under the overlays.</summary>
    [Fact]
    public void OverlaysStayOverScreensBuiltLater()
    {
        // This root is created after the overlays were built, so the overlays' root has to move
        // back to the end of the list within the next frame.
        _host.World.CreateObject("a later screen").AddComponent<Canvas>();
        _host.Frame();
        Assert.Equal("Overlays", _host.World.Roots[^1].Name);
    }

    /// <summary>
    /// Presses the first button found in the panel through the real pointer path, then runs a frame
    /// so the caller can read the banner's new state.
    /// </summary>
    private void ClickClose(Engine.Objects.GameObject panel)
    {
        var close = panel.GetComponentInChildren<Button>()!;
        _host.Click(_host.World.UI.ScreenPointOf(close));
        _host.Frame();
    }
}
