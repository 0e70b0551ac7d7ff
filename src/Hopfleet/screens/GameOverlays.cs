using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// Builds what is shown over every screen: the banner of the session's notices, the controls list
/// that F1 opens, and the small hint that says so. They sit under one canvas that stays on top of
/// the screens built after it.
/// </summary>
public static class GameOverlays
{
    public const string Hint = GameControls.Hint;

    /// <summary>
    /// The banner hangs from the top edge in the gap of the battle's top row: right of the bunny and
    /// hit-point panel (which ends at x -160) and left of the speed and pause buttons (from x 712),
    /// so that a notice never covers a control the player needs.
    /// </summary>
    private const float BannerWidth = 850f;
    private const float BannerHeight = 168f;
    private static readonly Vector2 BattleBannerCentre = new(281f, 540f - (BannerHeight / 2f));

    /// <summary>On the home screens: between the settings and trophy buttons (to x -690) and the card and money panels (from x 270).</summary>
    private static readonly Vector2 ScreensBannerCentre = new(-210f, 540f - (BannerHeight / 2f));
    private const float RowHeight = 58f;
    private const float ControlsWidth = 1240f;
    private static readonly Color PanelColour = new(0.09f, 0.11f, 0.18f, 0.94f);
    private static readonly Color KeyColour = new(1f, 0.84f, 0.4f);
    private static readonly Color QuietColour = new(1f, 1f, 1f, 0.7f);

    public static (NoticeBanner Banner, ControlsOverlay Controls) Build(World world)
    {
        var root = world.CreateObject("Overlays");
        root.AddComponent<Canvas>();
        root.AddComponent<KeepOnTop>();

        var hint = Label(world, root.Transform, "hint", new Vector2(-960f + 130f, -540f + 28f), new Vector2(240f, 40f), Hint, 22f, TextAlign.Left);
        hint.Color = QuietColour;
        hint.RaycastTarget = false;

        var controls = BuildControls(world, root.Transform);
        controls.hint = hint;
        return (BuildBanner(world, root.Transform), controls);
    }

    private static NoticeBanner BuildBanner(World world, Transform parent)
    {
        var banner = world.CreateObject("notice banner", parent).AddComponent<NoticeBanner>();
        var panel = Panel(world, banner.Transform, "panel", BattleBannerCentre, new Vector2(BannerWidth, BannerHeight));
        banner.Panel = panel.GameObject;
        banner.BattlePlace = BattleBannerCentre;
        banner.ScreensPlace = ScreensBannerCentre;

        const float left = -BannerWidth / 2f;
        const float right = BannerWidth / 2f;
        var icon = world.CreateObject("icon", panel.Transform);
        icon.Transform.LocalPosition = new Vector3(left + 48f, 0f, 0f);
        icon.AddComponent<UIRect>().Size = new Vector2(56f, 56f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = GameSession.Of(world).Content.Art.Picture("interface/icon-info");
        iconImage.Color = iconImage.Sprite is null ? KeyColour : Color.White;
        iconImage.RaycastTarget = false;

        // Between the icon and the close button, with room for four lines of the longest notice.
        const float textLeft = left + 92f;
        const float textRight = right - 92f;
        banner.Label = Label(world, panel.Transform, "text", new Vector2((textLeft + textRight) / 2f, 0f), new Vector2(textRight - textLeft, BannerHeight - 16f), "", 23f, TextAlign.Left);
        banner.Label.RaycastTarget = false;
        banner.Counter = Label(world, panel.Transform, "counter", new Vector2(right - 46f, -(BannerHeight / 2f) + 24f), new Vector2(88f, 30f), "", 18f, TextAlign.Center);
        banner.Counter.Color = QuietColour;

        var close = CloseButton(world, panel.Transform, new Vector2(right - 46f, 22f));
        close.OnClick.Bind(banner, static b => b.Dismiss());
        panel.GameObject.SetActive(false);
        return banner;
    }

    private static ControlsOverlay BuildControls(World world, Transform parent)
    {
        var overlay = world.CreateObject("controls", parent).AddComponent<ControlsOverlay>();
        var rows = GameControls.All;
        var height = 220f + (rows.Count * RowHeight);
        var panel = Panel(world, overlay.Transform, "panel", Vector2.Zero, new Vector2(ControlsWidth, height));
        overlay.Panel = panel.GameObject;

        var top = height / 2f;
        var title = Label(world, panel.Transform, "title", new Vector2(0f, top - 60f), new Vector2(ControlsWidth - 200f, 60f), GameControls.Title, 44f, TextAlign.Center);
        title.Bold = true;
        overlay.title = title;
        overlay.keys = new Text[rows.Count];
        overlay.actions = new Text[rows.Count];
        var close = CloseButton(world, panel.Transform, new Vector2((ControlsWidth / 2f) - 60f, top - 60f));
        close.OnClick.Bind(overlay, static o => o.Hide());

        for (var i = 0; i < rows.Count; i++)
        {
            var y = top - 140f - (i * RowHeight);
            var keys = Label(world, panel.Transform, $"keys {i}", new Vector2(-330f, y), new Vector2(460f, RowHeight), rows[i].Keys, 30f, TextAlign.Right);
            keys.Color = KeyColour;
            keys.Bold = true;
            keys.ShrinkToFit = true;
            var action = Label(world, panel.Transform, $"action {i}", new Vector2(260f, y), new Vector2(660f, RowHeight), ControlsOverlay.ActionLine(rows[i], rows[i].Action, GameControls.InBattle, GameControls.AtHome), 30f, TextAlign.Left);
            action.ShrinkToFit = true;
            overlay.keys[i] = keys;
            overlay.actions[i] = action;
        }

        var footer = Label(world, panel.Transform, "footer", new Vector2(0f, -top + 45f), new Vector2(ControlsWidth - 100f, 40f), GameControls.Footer, 24f, TextAlign.Center);
        footer.Color = QuietColour;
        overlay.footer = footer;
        panel.GameObject.SetActive(false);
        return overlay;
    }

    private static Image Panel(World world, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var panel = world.CreateObject(name, parent);
        panel.Transform.LocalPosition = new Vector3(centre, 0f);
        panel.AddComponent<UIRect>().Size = size;
        var image = panel.AddComponent<Image>();
        image.Sprite = GameSession.Of(world).Content.Art.Picture("interface/panel-dark");
        image.Color = image.Sprite is null ? PanelColour : Color.White;
        if (image.Sprite is not null)
        {
            // The picture is see-through by design; a second layer keeps what lies behind from showing through the text.
            var shade = world.CreateObject("shade", panel.Transform);
            shade.AddComponent<UIRect>().Size = size;
            var second = shade.AddComponent<Image>();
            second.Sprite = image.Sprite;
            second.RaycastTarget = false;
        }

        return image;
    }

    private static Button CloseButton(World world, Transform parent, Vector2 centre)
    {
        var close = world.CreateObject("close", parent);
        close.Transform.LocalPosition = new Vector3(centre, 0f);
        close.AddComponent<UIRect>().Size = new Vector2(72f, 72f);
        var image = close.AddComponent<Image>();
        image.Sprite = GameSession.Of(world).Content.Art.Picture("interface/button-close");
        image.Color = image.Sprite is null ? new Color(0.8f, 0.25f, 0.2f) : Color.White;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Text Label(World world, Transform parent, string name, Vector2 centre, Vector2 size, string value, float fontSize, TextAlign align)
    {
        var label = world.CreateObject(name, parent);
        label.Transform.LocalPosition = new Vector3(centre, 0f);
        label.AddComponent<UIRect>().Size = size;
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        return text;
    }
}
