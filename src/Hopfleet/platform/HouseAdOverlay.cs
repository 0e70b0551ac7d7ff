/*
 * Builds the ad's panel and runs it until it is closed. Open creates the interface, seeds the
 * remaining time from the settings and draws the first countdown text; Update then takes off real
 * time each frame, and ShowTime refreshes the texts. The close button and Escape both lead to
 * Close, which destroys the overlay and tells the ad whether the reward was earned.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Engine.Input;

namespace Hopfleet.Platform;

/// <summary>
/// The house ad on screen: a full-screen panel that takes every tap, a countdown in real seconds
/// (the game may be paused beneath it) and a close button. Escape closes it too.
/// </summary>
internal sealed class HouseAdOverlay : Behaviour
{
    private HouseRewardedAd? _ad;
    private Text? _countdown;
    private Text? _closeCaption;
    private float _left;
    /// <summary>
    /// Starts at -1, which no countdown second can equal, so the first ShowTime writes its texts.
    /// </summary>
    private int _shownSecond = -1;
    private bool _closed;

    public bool Earned => _left <= 0f;

    public static HouseAdOverlay Open(World world, HouseRewardedAd ad, HouseAdSettings settings)
    {
        var root = UiParts.OverlayCanvas(world, "House Ad");
        var overlay = root.GameObject.AddComponent<HouseAdOverlay>();
        overlay._ad = ad;
        // A negative setting is raised to zero, so -3 behaves like 0: the reward counts as earned
        // from the first frame.
        overlay._left = MathF.Max(0f, settings.CountdownSeconds);
        var art = settings.Pictures;

        // The backdrop is a ray target over the whole view: nothing beneath takes a tap.
        UiParts.Picture(root, "Backdrop", Vector2.Zero, Canvas.ReferenceSize, null, new Color(0.05f, 0.04f, 0.12f, 0.94f), raycast: true);
        var panel = UiParts.Picture(root, "Panel", new Vector2(0f, 10f), new Vector2(1100f, 720f), art("interface/panel"), art("interface/panel") is null ? new Color(0.2f, 0.18f, 0.4f) : null);
        // Picture keeps the aspect of an unsliced sprite; switching that off lets the panel fill
        // its whole 1100 by 720 area.
        panel.PreserveAspect = false;
        UiParts.Label(panel.Transform, "Sponsor", new Vector2(0f, 300f), new Vector2(1000f, 60f), "SPONSORED", 34f, new Color(1f, 0.82f, 0.3f), bold: true);
        UiParts.Picture(panel.Transform, "Picture", new Vector2(0f, 90f), new Vector2(320f, 320f), art("interface/icon-carrot"));
        UiParts.Label(panel.Transform, "Headline", new Vector2(0f, -130f), new Vector2(1000f, 80f), "Carrot Express: fresh carrots for every fleet!", 44f, new Color(0.15f, 0.12f, 0.25f), bold: true);
        overlay._countdown = UiParts.Label(panel.Transform, "Countdown", new Vector2(0f, -230f), new Vector2(1000f, 60f), "", 38f, new Color(0.3f, 0.25f, 0.45f));
        var close = UiParts.Button(root, "Close", UiParts.FromTopLeft(1780f, 110f), new Vector2(220f, 96f), art("interface/button-red"), "×", 56f);
        overlay._closeCaption = close.GetComponentInChildren<Text>();
        close.OnClick.Bind(overlay, o => o.Close());
        overlay.ShowTime();
        return overlay;
    }

    public void Close()
    {
        if (_closed)
        {
            return;
        }

        // Set before the ad is told, so a tap and Escape in the same frame report a single
        // outcome.
        _closed = true;
        World.Destroy(GameObject);
        _ad?.Finish(Earned);
    }

    protected override void Update()
    {
        if (_closed)
        {
            return;
        }

        // Checked before the countdown moves, so Escape is judged on the time left after the
        // previous frame.
        if (World.Input.WasPressedThisFrame(Key.Escape))
        {
            Close();
            return;
        }

        if (_left > 0f)
        {
            _left -= World.Time.UnscaledDeltaTime;
            ShowTime();
        }
    }

    private void ShowTime()
    {
        // Rounding up keeps the text in step with Earned: 4.2 shows 5, 0.3 still shows 1, and 0
        // appears only once nothing is left. The inner Max covers the last frame, which can take
        // the time below zero.
        var second = (int)MathF.Ceiling(MathF.Max(0f, _left));
        if (second == _shownSecond || _countdown is null)
        {
            return;
        }

        _shownSecond = second;
        _countdown.Value = second > 0
            ? "Reward in " + second.ToString(CultureInfo.InvariantCulture) + " s - closing now gives no reward"
            : "Reward earned! Close the ad to collect it.";
        if (_closeCaption is not null)
        {
            _closeCaption.Value = second > 0 ? "×" : "✓";
        }
    }
}
