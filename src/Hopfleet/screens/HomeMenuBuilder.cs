/*
 * Registers a factory for the home menu and, when it runs, assembles the object tree and fills in
 * the fields HomeMenu works from. Build makes the root and its HomeMenu first, because the helpers
 * bind their clicks to that component and store labels and buttons in it. One number ties the
 * parts together: it picks a page's builder, its backdrop and its slot in UIpages and pages, and
 * it is the argument a click hands to OpenFromMain. Siblings are created from the backdrop
 * forward, with the pages before the top bar and the focus frame last.
 */
using System.Numerics;
using Hopfleet.Content;

using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the home menu template "Prefab/Scene/HomeMenu": the backdrop, the background page, the
/// four main buttons, the six pages (each from its page builder, under a title bar with a back
/// button), the money and deck labels, the first-run panel, the marks, the sounds and the keys.
/// Positions are reference pixels around the view's centre, y up. The template is inactive: the
/// loading routine activates its copy once the cover is opaque.
/// </summary>
public static class HomeMenuBuilder
{
    public const string TemplatePath = "Prefab/Scene/HomeMenu";

    /// <summary>The interface sounds by number: confirm, close, refusal, upgrade bought, card bought, card shown.</summary>
    public static readonly IReadOnlyList<string> SoundNames = ["ui-click", "ui-close", "ui-refusal", "ui-upgrade-bought", "ui-card-bought", "ui-card-shown"];

    /// <summary>Where the main buttons stand when raised; they rest one rise lower and rise as the screens load.</summary>
    public const float MainButtonsY = -430f;

    /// <summary>
    /// At a step of 420 between centres, a width of 360 leaves 60 between neighbours.
    /// </summary>
    public static readonly Vector2 MainButtonSize = new(360f, 150f);

    /// <summary>
    /// Indexed by main button number, like the icons below, and that number is also the page the
    /// button opens.
    /// </summary>
    private static readonly string[] MainButtonFaces = ["interface/button-blue", "interface/button-orange", "interface/button-green", "interface/button-red"];
    private static readonly string[] MainButtonIcons = ["interface/icon-cards", "interface/icon-mothership", "interface/icon-shop", "interface/icon-map"];
    /// <summary>
    /// One entry per page number; BuildPage indexes it directly, so another page needs another
    /// entry.
    /// </summary>
    private static readonly string[] PageBackdrops = ["backgrounds/home", "backgrounds/home", "backgrounds/home", "backgrounds/mission-map", "backgrounds/home", "backgrounds/home"];

    public static void Register(World world, ContentLibrary content)
    {
        // A path that already has a template keeps it, so registering again changes nothing. The
        // art is read inside the lambda, when the factory runs, not at registration.
        if (!world.Resources.HasTemplate(TemplatePath))
        {
            world.Resources.RegisterTemplate(TemplatePath, w => Build(w, content.Art));
        }
    }

    public static GameObject Build(World world, BattleArt art)
    {
        var root = world.CreateTemplate("HomeMenu");
        root.Layer = Content.BattleLayers.UI;
        root.AddComponent<UIRect>().Size = Canvas.ReferenceSize;
        var menu = root.AddComponent<HomeMenu>();
        var ui = root.Transform;

        menu.backdrop = UiParts.Picture(ui, "Backdrop", Vector2.Zero, Canvas.ReferenceSize, art.Picture("backgrounds/home"));
        menu.backdrop.PreserveAspect = false;
        menu.bgPage = BuildBackgroundPage(ui, menu, art);
        menu.buttonsParent = BuildMainButtons(ui, menu, art);

        var builders = HomePageCatalogue.Builders();
        var pageTitles = new Text[HomePageCatalogue.PageCount];
        for (var i = 0; i < builders.Length; i++)
        {
            var (page, title) = BuildPage(ui, menu, art, i);
            pageTitles[i] = title;
            menu.UIpages[i] = page.GameObject;
            // Builders fill the page under the title bar BuildPage has just made, so the page must
            // exist first. HomeMenu's setButtonWords later writes the title through titleLabel.
            var component = builders[i].Build(new HomePageContext(world, page, art));
            component.titleLabel = title;
            menu.pages[i] = component;
            // The cast gives null for a page of another type, so each of these three fields takes
            // the first component of its own type and keeps it.
            menu.mapUI ??= component as MapUi;
            menu.ShipUI ??= component as shipUI;
            menu.CardUI ??= component as cardUI;
        }

        BuildTopBar(ui, menu, art);
        menu.startTutorial = Settings.FirstRunPanelBuilder.Build(ui, menu, art);
        // The offset is from the button's centre: a 56-unit mark at (150, 56) spans x 122 to 178,
        // just inside the button's right edge at 180, and rises 9 above its top edge at 75.
        menu.notify = BuildMark(world, "Tutorial Mark", art, new Vector2(150f, 56f));
        menu.notifyachieve = BuildMark(world, "Achievement Mark", art, new Vector2(40f, 40f));
        // Overlays are numbered 1 to 4 but stored from 0, so page 0 starts overlay 1 and page 3
        // overlay 4.
        menu.tutorials = [.. Enumerable.Range(1, 4).Select(index => Tutorials.TutorialOverlayBuilder.Build(world, art.Picture, index, -440f))];

        var sound = world.CreateObject("UI Sound", ui).AddComponent<AudioSource>();
        // The source gets no clip here; playUIsound sets one on each call, by its position in
        // SoundNames.
        menu.uiSoundSource = sound;

        // The home theme loops while the home screens are up; it goes with them when a battle is built.
        var music = world.CreateObject("Music", ui).AddComponent<AudioSource>();
        music.Clip = art.Sound("music-home");
        music.Loop = true;
        music.PlayOnEnable = true;
        menu.uiSOunds = [.. SoundNames.Select(art.Sound)];

        // HomeKeys looks up HomeMenu on its own object, so both must sit on the root.
        var keys = root.AddComponent<HomeKeys>();
        keys.frame = FocusFrame.Build(ui);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildBackgroundPage(Transform ui, HomeMenu menu, BattleArt art)
    {
        // The page has no picture of its own: the separate backdrop shows behind it and stays in
        // place while the page slides.
        var page = UiParts.Place(ui, "Background Page", Vector2.Zero, Canvas.ReferenceSize);
        UiParts.Label(page.Transform, "Title", new Vector2(0f, 300f), new Vector2(1200f, 160f), "HOPFLEET", 128f, HomeLook.Gold, bold: true);
        UiParts.Picture(page.Transform, "Mothership", new Vector2(0f, 20f), new Vector2(420f, 320f), art.Picture("motherships/bunny-mothership") ?? art.Picture("interface/icon-mothership"));
        var play = UiParts.Button(page.Transform, "Battle", new Vector2(0f, -200f), new Vector2(200f, 200f), art.Picture("interface/button-round"));
        UiParts.Picture(play.Transform, "Icon", Vector2.Zero, new Vector2(120f, 120f), art.Picture("interface/icon-battle"));
        // Page 3 is also what the fourth main button opens.
        play.OnClick.Bind(menu, 3, (m, p) => m.OpenFromMain(p));
        var settings = UiParts.Button(page.Transform, "Settings", new Vector2(-860f, 470f), new Vector2(110f, 110f), art.Picture("interface/button-round"));
        UiParts.Picture(settings.Transform, "Icon", Vector2.Zero, new Vector2(70f, 70f), art.Picture("interface/icon-settings"));
        settings.OnClick.Bind(menu, 4, (m, p) => m.OpenFromMain(p));

        // The achievement button's children are only its marks: its face is the trophy itself.
        var achievements = UiParts.Button(page.Transform, "Achievements", new Vector2(-730f, 470f), new Vector2(100f, 100f), art.Picture("interface/icon-trophy"));
        achievements.OnClick.Bind(menu, 5, (m, p) => m.OpenFromMain(p));
        // HomeMenu adds a mark only while this object has no child and removes child 0, so any
        // other child would block the mark and be destroyed in its place.
        menu.achievementbutton = achievements.GameObject;
        return page;
    }

    private static Transform BuildMainButtons(Transform ui, HomeMenu menu, BattleArt art)
    {
        // The row itself stays lowered. buttonsToggle moves each button by ButtonsRise, from local
        // y 0, which brings it to MainButtonsY.
        var row = UiParts.Place(ui, "Main Buttons", new Vector2(0f, MainButtonsY - HomeMenu.ButtonsRise), new Vector2(1700f, 200f));
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -630, -210, 210 and 630, symmetric about the middle.
            var button = UiParts.Button(row.Transform, "Main Button " + i, new Vector2(-630f + (420f * i), 0f), MainButtonSize, art.Picture(MainButtonFaces[i]));
            // Child 0 is the label (the icon rides on it); child 1, when present, is the tutorial mark.
            var label = UiParts.Label(button.Transform, "Label", new Vector2(40f, 0f), new Vector2(240f, 120f), "", 52f, bold: true);
            // Parented to the label because addNotify refuses a button with two children and
            // removeNotify destroys child 1. The icon lands at 40 - 150 = -110 from the button's
            // centre.
            UiParts.Picture(label.Transform, "Icon", new Vector2(-150f, 0f), new Vector2(90f, 90f), art.Picture(MainButtonIcons[i]));
            // The number is passed as a value; a lambda capturing i would see 4 on every button
            // after the loop.
            button.OnClick.Bind(menu, i, (m, p) => m.OpenFromMain(p));
        }

        return row.Transform;
    }

    private static (Transform Page, Text Title) BuildPage(Transform ui, HomeMenu menu, BattleArt art, int number)
    {
        var page = UiParts.Picture(ui, "Page " + number, Vector2.Zero, Canvas.ReferenceSize, art.Picture(PageBackdrops[number]), raycast: true);
        page.PreserveAspect = false;
        var band = UiParts.Picture(page.Transform, "Title Band", new Vector2(0f, HomeLook.TitleY), new Vector2(1920f, 140f), art.Picture("interface/panel-dark"), new Color(1f, 1f, 1f, 0.85f));
        band.PreserveAspect = false;
        var title = UiParts.Label(page.Transform, "Title", new Vector2(-120f, HomeLook.TitleY), new Vector2(760f, 110f), "", HomeLook.TitleSize, HomeLook.Gold, bold: true);
        // HomeKeys recognises the name "Back" and passes over this button when it picks a default
        // focus.
        var back = UiParts.Button(page.Transform, "Back", new Vector2(-860f, HomeLook.TitleY), new Vector2(110f, 110f), art.Picture("interface/button-back"));
        back.OnClick.Bind(menu, m => m.UIUp(-1));
        // Pages start hidden; UIUp activates one just before sliding it in.
        page.GameObject.SetActive(false);
        return (page.Transform, title);
    }

    private static void BuildTopBar(Transform ui, HomeMenu menu, BattleArt art)
    {
        var bar = UiParts.Place(ui, "Top Bar", Vector2.Zero, Canvas.ReferenceSize);
        bar.GetComponent<UIRect>()!.Size = Vector2.Zero;
        // The title ends at x 260, the deck panel spans 270 to 530 and this one 550 to 930, so
        // widening any of them soon makes it overlap its neighbour.
        var coin = UiParts.Picture(bar.Transform, "Money Panel", new Vector2(740f, HomeLook.TitleY), new Vector2(380f, 100f), art.Picture("interface/panel-inset"));
        coin.PreserveAspect = false;
        UiParts.Picture(coin.Transform, "Coin", new Vector2(-140f, 0f), new Vector2(76f, 76f), art.Picture("interface/icon-coin"));
        // Slot 0 is written by SetMoneyText and slot 1 by updateDeckText, as count/capacity;
        // homeLoad fills both, so they start empty.
        menu.homeTexts[0] = UiParts.Label(coin.Transform, "Money", new Vector2(40f, 0f), new Vector2(280f, 90f), "", 52f, HomeLook.Ink, TextAlign.Left, bold: true);
        var deck = UiParts.Picture(bar.Transform, "Deck Panel", new Vector2(400f, HomeLook.TitleY), new Vector2(260f, 100f), art.Picture("interface/panel-inset"));
        deck.PreserveAspect = false;
        UiParts.Picture(deck.Transform, "Deck", new Vector2(-80f, 0f), new Vector2(70f, 70f), art.Picture("interface/icon-deck"));
        menu.homeTexts[1] = UiParts.Label(deck.Transform, "Deck Size", new Vector2(40f, 0f), new Vector2(170f, 90f), "", 46f, HomeLook.Ink, TextAlign.Left, bold: true);
    }

    /// <summary>
    /// Makes a template, not a child of the menu: HomeMenu instantiates a copy under a button,
    /// which makes the position relative to that button.
    /// </summary>
    private static GameObject BuildMark(World world, string name, BattleArt art, Vector2 at)
    {
        var mark = world.CreateTemplate(name);
        mark.Transform.LocalPosition = new Vector3(at, 0f);
        mark.AddComponent<UIRect>().Size = new Vector2(56f, 56f);
        var image = mark.AddComponent<Image>();
        image.Sprite = art.Picture("interface/badge-alert");
        // The mark lies over its button, so it must not take the pointer press meant for it.
        image.RaycastTarget = false;
        return mark;
    }
}
