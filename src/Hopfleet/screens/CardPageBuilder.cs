/*
 * Creates the card screen's objects and wires them to a cardUI component, which holds the
 * behaviour behind each button and drag made here. Build adds that component first, because every
 * private builder then stores references in its fields or binds handlers to its methods. Some
 * parts reach cardUI through a field, such as the tier counts and stat words; others, such as the
 * slots and the panels' contents, are handed over only as a parent object and have to be found
 * beneath it. The order in which children are created is therefore part of the layout: insert or
 * reorder with care.
 */
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the card page: the inventory and deck tabs, the five tier counters, the row of card
/// slots over a drag area (child 0 of a slot its count label, child 1 its card holder), the
/// shortcut button, the status panel and the change panel in the layout the card screen relies on.
/// </summary>
public sealed class CardPageBuilder : HomePageBuilder
{
    public const int Slots = cardUI.MaxSlots;
    /// <summary>
    /// Enlarges the whole row, slots and spacing included. Sizes and positions inside the row are
    /// in unscaled units, so a distance of 100 there covers 145 on the page.
    /// </summary>
    public const float RowScale = 1.45f;
    public const float RowY = -40f;
    public const float DiagramScale = 2.3f;
    /// <summary>
    /// In row units: scaled by 1.45 it becomes -812 on the page. A slot is 200 wide, 290 when
    /// scaled, so slot 0's left edge falls at -957, just inside the left edge of a 1920-wide view
    /// centred on zero.
    /// </summary>
    public const float FirstSlotX = -560f;

    /// <summary>
    /// Shared by the tab buttons and their marks, so that the two keep the same size.
    /// </summary>
    private static readonly Vector2 TabSize = new(300f, 120f);

    /// <summary>The stats' pictures in the diagram's corner order: damage, fire rate, speed, range, hit points.</summary>
    public static IReadOnlyList<string> StatIcons { get; } = Array.AsReadOnly(["interface/icon-battle", "interface/icon-timer", "interface/icon-play", "interface/icon-random-battle", "interface/icon-heart"]);

    public override int PageNumber => 0;

    /// <summary>
    /// Returns the cardUI with its references filled in, but with the tab, name and stat labels
    /// still empty. The two overlay panels are built after the tabs, counters and row, so they come
    /// later among the page's children.
    /// </summary>
    public override HomePage Build(HomePageContext context)
    {
        var (page, art) = (context.Page, context.Art);
        var ui = page.GameObject.AddComponent<cardUI>();
        var texts = new List<Text>();
        BuildTabs(page, ui, art, texts);
        BuildTierCounters(page, ui, art);
        BuildRow(page, ui, art);

        var shortcut = UiParts.Button(page, "Shortcut", new Vector2(820f, -440f), new Vector2(150f, 150f), art.Picture("interface/button-round"));
        ui.transitImage = UiParts.Picture(shortcut.Transform, "Icon", Vector2.Zero, new Vector2(96f, 96f), art.Picture("interface/icon-shop"));
        // The shop picture comes first, matching the one the shortcut icon starts with.
        ui.swithSprites = [art.Picture("interface/icon-shop"), art.Picture("interface/icon-map")];
        shortcut.OnClick.Bind(ui, u => u.transit());

        ui.statusPanel = BuildStatusPanel(page, ui, art);
        // Built after the status panel so that it lies over it: the button that calls showChange
        // sits on that panel.
        ui.changePanel = BuildChangePanel(page, ui, art);
        // The list was filled by BuildTabs in tab order, so index 0 is the inventory tab's label
        // and index 1 the deck tab's.
        ui.cardTexts = [.. texts];
        return ui;
    }

    private static void BuildTabs(Transform page, cardUI ui, BattleArt art, List<Text> texts)
    {
        // A parent of zero size that only groups the tabs. Its x of -560 is added to theirs, which
        // puts the tabs at -730 and -400 on the page.
        var tabs = UiParts.Place(page, "Card Tabs", new Vector2(-560f, 0f), Vector2.Zero);
        for (var i = 0; i < 2; i++)
        {
            // The deck tab starts selected: one step lower than the other.
            var y = 330f - (i == 1 ? HomeMenu.TabStep : 0f);
            var tab = UiParts.Button(tabs.Transform, i == 0 ? "Inventory Tab" : "Deck Tab", new Vector2(-170f + (330f * i), y), TabSize,
                art.Picture(i == 0 ? "interface/button-orange" : "interface/button-blue"));
            texts.Add(UiParts.Label(tab.Transform, "Label", Vector2.Zero, new Vector2(280f, 100f), "", 50f, Color.White, bold: true));
            // The tab index is passed as a bound argument, not captured: a lambda capturing the
            // loop variable would see its final value, 2, for both tabs.
            tab.OnClick.Bind(ui, i, (u, choice) => u.tabPressed(choice));
            TabMarks.Add(tab.Transform, TabSize, art);
        }

        // Runs after the loop because both tabs must have their marks by then. Index 1 is the deck
        // tab, the one placed a step lower above.
        TabMarks.Show(tabs.Transform, 1);

        // The page must already be attached to its parent when Build runs. With no parent, or a
        // parent without a HomeMenu, the tabs still work through cardUI, but no menu learns of
        // them.
        if (page.Parent?.GameObject.GetComponent<HomeMenu>() is { } menu)
        {
            menu.cardbuttonsParent = tabs.Transform;
        }
    }

    private static void BuildTierCounters(Transform page, cardUI ui, BattleArt art)
    {
        for (var k = 0; k < 5; k++)
        {
            // Counters stand 150 apart, from x 180 for the first to 780 for the fifth. The frame,
            // stars and count are each offset from this point.
            var at = new Vector2(180f + (150f * k), 300f);
            UiParts.Picture(page, "Tier " + (k + 1), at - new Vector2(36f, 0f), new Vector2(52f, 74f), art.Picture("cards/card-frame-" + (k + 1)));
            var stars = UiParts.Label(page, "Tier Stars " + (k + 1), at + new Vector2(-36f, -58f), new Vector2(120f, 36f), new string('★', k + 1), 22f, HomeLook.Gold, bold: true);
            _ = stars;
            // Fills an existing array by zero-based index, while object names and frame pictures
            // count from 1: startTexts[0] counts tier 1. The array needs room for five entries.
            ui.startTexts[k] = UiParts.Label(page, "Tier Count " + (k + 1), at + new Vector2(34f, 0f), new Vector2(90f, 70f), "0", 48f, HomeLook.Ink, TextAlign.Left, bold: true);
        }
    }

    private static void BuildRow(Transform page, cardUI ui, BattleArt art)
    {
        // Has no sprite and a clear colour: it is there to catch the pointer across the row. The
        // width is divided by RowScale so that the scaling below brings it back to 1920, about
        // 1324 units times 1.45.
        var row = UiParts.Picture(page, "Card List", new Vector2(0f, RowY), new Vector2(1920f / RowScale, 440f), null, Color.Clear, raycast: true);
        row.Transform.LocalScale = new Vector3(RowScale, RowScale, 1f);
        var drag = row.GameObject.AddComponent<DragHandler>();
        drag.Dragged.Bind(ui, (u, e) => u.dragged(e));
        drag.DragEnded.Bind(ui, (u, e) => u.dragCardEnd(e));
        drag.Scrolled.Bind(ui, (u, e) => u.scrolled(e));
        for (var i = 0; i < Slots; i++)
        {
            // Slot 0, the lowest identifier, stands at the left of the view; the last slot waits off the right edge.
            var slot = UiParts.Place(row.Transform, "Slot " + i, new Vector2(FirstSlotX + (i * cardUI.Spacing), 0f), new Vector2(200f, 300f));
            // Child 0: the count's plate, with the count label on it.
            var plate = UiParts.Picture(slot.Transform, "Count", new Vector2(0f, -158f), new Vector2(90f, 44f), art.Picture("interface/panel-inset"));
            // Lets the picture stretch to the plate's 90 by 44 instead of keeping its own
            // proportions.
            plate.PreserveAspect = false;
            UiParts.Label(plate.Transform, "Count Label", Vector2.Zero, new Vector2(90f, 44f), "0", 34f, HomeLook.Ink, bold: true);
            // Must follow the plate, since the holder is expected as child 1. It has no picture
            // and a clear face, so the slot's button is invisible by itself.
            var holder = UiParts.Button(slot.Transform, "Holder", Vector2.Zero, new Vector2(180f, 252f), null, faceColor: Color.Clear);
            holder.OnClick.Bind(ui, i, (u, s) => u.showStatus(s));
        }

        // Only the row is handed over, so child i of it has to be slot i. Any other object added
        // to the row before the slots would shift them all.
        ui.cardParents = row.Transform;
    }

    /// <summary>
    /// Returns the hidden root, whose first four children are the card view, description, stat view
    /// and legend, in that order. The buttons come after them so as not to disturb those positions.
    /// </summary>
    private static GameObject BuildStatusPanel(Transform page, cardUI ui, BattleArt art)
    {
        var dim = UiParts.Picture(page, "Status Panel", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var t = dim.Transform;

        // Child 0, the card view: the panel behind everything, with the card's side on the left.
        var view = UiParts.Picture(t, "Card View", new Vector2(0f, -30f), new Vector2(1400f, 820f), art.Picture("interface/panel"));
        view.PreserveAspect = false;
        var v = view.Transform;
        UiParts.Picture(v, "Picture", new Vector2(-430f, 110f), new Vector2(380f, 400f), null);
        for (var s = 1; s <= 5; s++)
        {
            // Star 1 in the middle, then pairs outwards: a tier of 1, 2, 3 or 5 shows its stars centred.
            var offset = s == 1 ? 0f : (s % 2 == 0 ? -1f : 1f) * 64f * (s / 2);
            UiParts.Picture(v, "Star " + s, new Vector2(-430f + offset, -140f), new Vector2(60f, 60f), art.Picture("interface/icon-star"));
        }

        // An empty object that takes up child 6, after the picture (0) and the stars (1 to 5).
        // Without it the action button, count box and name would each move down one from 7, 8 and
        // 9.
        UiParts.Place(v, "Spare", Vector2.Zero, Vector2.Zero);
        var action = UiParts.Button(v, "Action", new Vector2(-430f, -270f), new Vector2(480f, 110f), art.Picture("interface/button-green"));
        UiParts.Label(action.Transform, "Label", Vector2.Zero, new Vector2(460f, 100f), "", 44f, Color.White, bold: true);
        action.OnClick.Bind(ui, u => u.cardoperateEnhanced());
        var countBox = UiParts.Picture(v, "Count Box", new Vector2(-200f, 320f), new Vector2(150f, 90f), art.Picture("interface/panel-inset"));
        countBox.PreserveAspect = false;
        UiParts.Label(countBox.Transform, "Count", Vector2.Zero, new Vector2(140f, 80f), "", 50f, HomeLook.Ink, bold: true);
        // Child 9: the card's name, so the panel says which card it shows.
        UiParts.Label(v, "Name", new Vector2(-490f, 342f), new Vector2(380f, 56f), "", 44f, HomeLook.Ink, bold: true).ShrinkToFit = true;

        // Child 1, a skill card's description.
        UiParts.Label(t, "Description", new Vector2(280f, -30f), new Vector2(700f, 520f), "", 50f, HomeLook.Ink, bold: true);

        // Child 2, the stat view: the background shape, the card's shape, each corner's picture and word.
        var stats = UiParts.Place(t, "Stat View", new Vector2(280f, -50f), Vector2.Zero).Transform;
        ui.pentagon = Shape(stats, "Pentagon", new Color(0.75f, 0.78f, 0.9f, 0.9f));
        ui.StatusPentagon = Shape(stats, "Status Pentagon", new Color(1f, 0.55f, 0.1f, 0.85f));
        for (var k = 0; k < 5; k++)
        {
            // The icons and words hang under the unscaled stat view, so DiagramScale is multiplied
            // in here, whereas Shape puts it on the transform. The extra 1.32 moves them outwards,
            // clear of the corner itself.
            var corner = cardUI.Corners[k] * DiagramScale * 1.32f;
            UiParts.Picture(stats, "Stat Icon " + k, corner + new Vector2(0f, 22f), new Vector2(64f, 64f), art.Picture(StatIcons[k]));
            ui.statLabels[k] = UiParts.Label(stats, "Stat Word " + k, corner - new Vector2(0f, 30f), new Vector2(260f, 44f), "", 32f, HomeLook.Ink, bold: true);
        }

        // Child 3, the legend: each entry a label (child 0) with its picture.
        var legend = UiParts.Place(t, "Legend", new Vector2(280f, -40f), Vector2.Zero);
        for (var k = 0; k < 5; k++)
        {
            var entry = UiParts.Place(legend.Transform, "Entry " + k, new Vector2(0f, 220f - (110f * k)), new Vector2(600f, 90f));
            UiParts.Label(entry.Transform, "Word", new Vector2(60f, 0f), new Vector2(460f, 80f), "", 52f, HomeLook.Ink, TextAlign.Left, bold: true);
            // Legend entries follow word numbers 4 to 8, while StatIcons follows the diagram's
            // corners. IndexOf finds the corner that uses the word: if StatWords[2] were 4, entry
            // 0 would take StatIcons[2]. Each of the five numbers must occur in StatWords, as a
            // missing one gives -1 and the lookup throws.
            UiParts.Picture(entry.Transform, "Icon", new Vector2(-220f, 0f), new Vector2(80f, 80f), art.Picture(StatIcons[cardUI.StatWords.ToList().IndexOf(4 + k)]));
        }

        // The legend covers nearly the same area as the stat view, so it starts hidden.
        legend.SetActive(false);

        var close = UiParts.Button(t, "Close", new Vector2(660f, 350f), new Vector2(100f, 100f), art.Picture("interface/button-close"));
        close.OnClick.Bind(ui, u => u.statusDown());
        var info = UiParts.Button(t, "Legend Button", new Vector2(620f, -360f), new Vector2(100f, 100f), art.Picture("interface/button-round"));
        UiParts.Picture(info.Transform, "Icon", Vector2.Zero, new Vector2(64f, 64f), art.Picture("interface/icon-info"));
        info.OnClick.Bind(ui, u => u.ToggleLegend());
        ui.legendButton = info.GameObject;
        var change = UiParts.Button(t, "Change", new Vector2(-110f, -270f), new Vector2(110f, 110f), art.Picture("interface/button-plus"));
        change.OnClick.Bind(ui, u => u.showChange());
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// Returns the hidden root. The picture, counter and deck size labels are not stored in any
    /// cardUI field, so their names and places under Content are the only way to reach them.
    /// </summary>
    private static GameObject BuildChangePanel(Transform page, cardUI ui, BattleArt art)
    {
        var dim = UiParts.Picture(page, "Change Panel", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var content = UiParts.Picture(dim.Transform, "Content", new Vector2(0f, -20f), new Vector2(900f, 700f), art.Picture("interface/panel"));
        content.PreserveAspect = false;
        var c = content.Transform;
        UiParts.Picture(c, "Picture", new Vector2(0f, 120f), new Vector2(260f, 300f), null);
        var minus = UiParts.Button(c, "Minus", new Vector2(-250f, -130f), new Vector2(130f, 130f), art.Picture("interface/button-red"), "-", 90f);
        // Minus and plus call the same method and differ only in the bound flag: false here, true
        // for plus.
        minus.OnClick.Bind(ui, false, (u, d) => u.cardoperation(d));
        var plus = UiParts.Button(c, "Plus", new Vector2(250f, -130f), new Vector2(130f, 130f), art.Picture("interface/button-green"), "+", 90f);
        plus.OnClick.Bind(ui, true, (u, d) => u.cardoperation(d));
        var close = UiParts.Button(c, "Close", new Vector2(400f, 300f), new Vector2(100f, 100f), art.Picture("interface/button-close"));
        close.OnClick.Bind(ui, u => u.changeDown());
        UiParts.Label(c, "Counter", new Vector2(0f, -130f), new Vector2(220f, 120f), "0", 84f, HomeLook.Ink, bold: true);
        var size = UiParts.Label(c, "Deck Size", new Vector2(40f, -270f), new Vector2(300f, 80f), "", 56f, HomeLook.Ink, bold: true);
        UiParts.Picture(size.Transform, "Deck", new Vector2(-150f, 0f), new Vector2(70f, 70f), art.Picture("interface/icon-deck"));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// Makes one layer of the stat diagram, with no outline points set yet. The scale sits on the
    /// transform, so points are given in unscaled units, and the shape ignores the pointer so that
    /// it cannot take clicks.
    /// </summary>
    private static FilledShape Shape(Transform parent, string name, Color color)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.Transform.LocalScale = new Vector3(DiagramScale, DiagramScale, 1f);
        var shape = obj.AddComponent<FilledShape>();
        shape.Color = color;
        shape.RaycastTarget = false;
        return shape;
    }
}
