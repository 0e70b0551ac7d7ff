/*
 * Assembles the mothership page in one pass and hands its parts to a shipUI component, which
 * answers the input afterwards. Build adds that component first, because the helpers bind button
 * and drag events to it and store labels, cards and marks in its fields. The labels share one
 * array, ship.texts: slot 0 is the mission count, slots 1 to 10 belong to the five cards in pairs,
 * and slots 11 to 13 to the dialog. Some parts are known by their child position, so the order in
 * which siblings are created is part of the contract.
 */
using System.Numerics;
using Hopfleet.Content;

using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the mothership page: the mission progress bar with the four map tiers' lock and
/// completion marks, the row of five attribute cards (child 1 of each its upgrade button) over a
/// drag area, and the upgrade dialog (child 4 its confirm button, whose child 0 is the label).
/// </summary>
public sealed class ShipPageBuilder : HomePageBuilder
{
    public static readonly Vector2 CardSize = new(540f, 560f);
    public const float RowY = -70f;

    /// <summary>
    /// In attribute order: index i is mode i + 1 of ShipAttribute, so the heart stands for mode 1,
    /// hit points. The cards and the dialog's icon list both rely on this order.
    /// </summary>
    private static readonly string[] Icons =
        ["interface/icon-heart", "interface/icon-deck", "interface/icon-reward-multiplier", "interface/icon-bunny-spawn", "interface/icon-card-spawn"];

    public override int PageNumber => 1;

    public override HomePage Build(HomePageContext context)
    {
        var (page, art) = (context.Page, context.Art);
        var ship = page.GameObject.AddComponent<shipUI>();
        BuildProgress(page, ship, art);

        // Invisible, yet it takes raycasts, so a drag can also begin in the gaps between the
        // cards. Its height is 560 + 40 = 600, and the cards are its children, placed relative to
        // it.
        var area = UiParts.Picture(page, "Drag Area", new Vector2(0f, RowY), new Vector2(1920f, CardSize.Y + 40f), null, Color.Clear, raycast: true);
        var drag = area.GameObject.AddComponent<DragHandler>();
        drag.Dragged.Bind(ship, (s, e) => s.dragged(e));
        drag.DragEnded.Bind(ship, (s, e) => s.dragshipEnd(e));
        drag.Scrolled.Bind(ship, (s, e) => s.scrolled(e));
        for (var i = 0; i < 5; i++)
        {
            ship.upgrades[i] = BuildCard(area.Transform, ship, art, i);
        }

        ship.upgradeMenu = BuildDialog(page, ship, art);
        return ship;
    }

    private static void BuildProgress(Transform page, shipUI ship, BattleArt art)
    {
        var bar = UiParts.Bar(page, "Mission Progress", new Vector2(-60f, 320f), new Vector2(1200f, 44f), art.Picture("interface/bar-frame"), art.Picture("interface/bar-fill-green"));
        ship.mapProgression = bar;
        UiParts.Picture(page, "Map Icon", new Vector2(-720f, 320f), new Vector2(80f, 80f), art.Picture("interface/icon-map"));
        ship.texts[0] = UiParts.Label(page, "Mission Count", new Vector2(690f, 320f), new Vector2(240f, 70f), "", 48f, HomeLook.Ink, TextAlign.Left, bold: true);
        var tiers = new[] { 0, 10, 22, 32 };
        for (var i = 0; i < 4; i++)
        {
            // The bar's left edge is its centre less half its width: -60 - 600 = -660. Each tier
            // start is a percentage of the 1200 width, and 30 more moves the mark to the right.
            // For 22 that gives -660 + 264 + 30 = -366.
            var x = -660f + (1200f * tiers[i] / 100f) + 30f;
            ship.tierlocks[i] = UiParts.Picture(page, "Tier Lock " + i, new Vector2(x, 250f), new Vector2(56f, 56f), art.Picture("interface/icon-lock")).GameObject;
            // Shares the lock's place and size, so it starts hidden to leave the lock readable.
            var done = UiParts.Picture(page, "Tier Done " + i, new Vector2(x, 250f), new Vector2(56f, 56f), art.Picture("interface/icon-check")).GameObject;
            done.SetActive(false);
            ship.tierCOmpete[i] = done;
        }
    }

    private static Transform BuildCard(Transform row, shipUI ship, BattleArt art, int i)
    {
        // Card 0 sits one spacing left of the row's middle and card 1 in the middle; the rest run
        // on to the right, card 4 three spacings out.
        var card = UiParts.Picture(row, "Attribute " + (i + 1), new Vector2(-shipUI.Spacing + (shipUI.Spacing * i), 0f), CardSize, art.Picture("interface/panel"));
        card.PreserveAspect = false;
        var t = card.Transform;
        UiParts.Picture(t, "Icon", new Vector2(0f, 180f), new Vector2(130f, 130f), art.Picture(Icons[i]));
        var button = UiParts.Button(t, "Upgrade", new Vector2(0f, -200f), new Vector2(300f, 110f), art.Picture("interface/button-green"));
        UiParts.Picture(button.Transform, "Icon", Vector2.Zero, new Vector2(80f, 80f), art.Picture("interface/icon-upgrade"));
        // Passes the mode, 1 to 5, and not the loop index, to match the numbering of
        // ShipAttribute.
        button.OnClick.Bind(ship, i + 1, (s, mode) => s.upgradeup(mode));
        // Card i owns slots 2i + 1 and 2i + 2: card 0 fills 1 and 2, card 4 fills 9 and 10.
        ship.texts[(2 * i) + 1] = UiParts.Label(t, "Value", new Vector2(0f, 20f), new Vector2(500f, 190f), "", 42f, HomeLook.Ink, bold: true);
        ship.texts[(2 * i) + 2] = UiParts.Label(t, "Level", new Vector2(0f, -110f), new Vector2(400f, 60f), "", 44f, new Color(0.55f, 0.25f, 0.05f), bold: true);
        return t;
    }

    /// <summary>
    /// Creation order sets the child numbers: panel 0, cost 1, current 2, next 3, confirm 4. A new
    /// direct child placed before the confirm button would shift it; the coin does not count, as it
    /// hangs under the cost label.
    /// </summary>
    private static GameObject BuildDialog(Transform page, shipUI ship, BattleArt art)
    {
        var dim = UiParts.Picture(page, "Upgrade Dialog", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var t = dim.Transform;
        var panel = UiParts.Picture(t, "Panel", new Vector2(0f, -20f), new Vector2(900f, 620f), art.Picture("interface/panel"));
        panel.PreserveAspect = false;
        var cost = UiParts.Label(t, "Cost", new Vector2(80f, 170f), new Vector2(360f, 100f), "", 68f, HomeLook.Ink, TextAlign.Left, bold: true);
        UiParts.Picture(cost.Transform, "Coin", new Vector2(-220f, 0f), new Vector2(90f, 90f), art.Picture("interface/icon-coin"));
        ship.texts[11] = cost;
        ship.texts[12] = UiParts.Label(t, "Current", new Vector2(-210f, 10f), new Vector2(340f, 100f), "", 56f, HomeLook.Ink, bold: true);
        ship.texts[13] = UiParts.Label(t, "Next", new Vector2(210f, 10f), new Vector2(340f, 100f), "", 56f, new Color(0.1f, 0.5f, 0.15f), bold: true);
        var confirm = UiParts.Button(t, "Confirm", new Vector2(0f, -200f), new Vector2(400f, 120f), art.Picture("interface/button-green"), caption: "", fontSize: 52f);
        confirm.OnClick.Bind(ship, s => s.upgrade());
        var close = UiParts.Button(t, "Close", new Vector2(400f, 250f), new Vector2(100f, 100f), art.Picture("interface/button-close"));
        close.OnClick.Bind(ship, s => s.upgradeclose());
        UiParts.Label(t, "Arrow", new Vector2(0f, 10f), new Vector2(100f, 80f), "▶", 56f, HomeLook.Ink, bold: true);
        // Has no picture yet, because that depends on the attribute being upgraded. The list on
        // the next line holds the candidates, mode m at index m - 1.
        ship.dialogIcon = UiParts.Picture(t, "Attribute", new Vector2(-330f, 170f), new Vector2(110f, 110f), null);
        ship.attributeIcons = [.. Icons.Select(art.Picture)];
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
