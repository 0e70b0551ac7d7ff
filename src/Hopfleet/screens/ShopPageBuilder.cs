/*
 * Assembles the shop page and wires it to a ShopUI component, which is added first so that every
 * helper can bind its events to it and fill its fields. Draw and sale stalls share one drag area
 * and one array, shop.shops, so a stall's slot identifies its offer. ShopUI reaches several parts
 * by child position, for example the price it shakes and the area it deals cards into, so siblings
 * must keep their creation order. The result panel and the refresh dialog are built hidden. Prices
 * and the countdown are left blank here, while the draw chances are worked out and written once.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the shop page: the two tabs, the refresh button with its countdown, the draw row (five
/// stalls; child 1 of each the price that shakes), the sale row (three money offers, child 0 the
/// price, and three ad offers), the drag area, the draw result panel (child 0's child 0 the card
/// area) and the refresh dialog (child 0's child 0 its label).
/// </summary>
public sealed class ShopPageBuilder : HomePageBuilder
{
    public const float RowY = -130f;
    public const float TabY = 350f;

    private static readonly Vector2 TabSize = new(320f, 120f);
    public static readonly Vector2 DrawStallSize = new(640f, 580f);
    public static readonly Vector2 SaleStallSize = new(340f, 520f);

    /// <summary>
    /// Indexed by tier - 1, so a tier must lie between 1 and 5; another value would throw.
    /// </summary>
    private static readonly IReadOnlyList<Color> TierColours =
        [new(0.45f, 0.45f, 0.5f), new(0.15f, 0.5f, 0.2f), new(0.15f, 0.35f, 0.75f), new(0.5f, 0.2f, 0.65f), new(0.8f, 0.5f, 0.05f)];

    public override int PageNumber => 2;

    public override HomePage Build(HomePageContext context)
    {
        var (page, art) = (context.Page, context.Art);
        var shop = page.GameObject.AddComponent<ShopUI>();
        var words = new List<Text>();

        // Transparent but open to raycasts, so drags also register between stalls. The taller draw
        // stalls set its height, 580 + 60 = 640, which leaves room for the 520 high sale stalls
        // too.
        var area = UiParts.Picture(page, "Drag Area", new Vector2(0f, RowY), new Vector2(1920f, DrawStallSize.Y + 60f), null, Color.Clear, raycast: true);
        var drag = area.GameObject.AddComponent<DragHandler>();
        drag.Dragged.Bind(shop, (s, e) => s.dragged(e));
        drag.DragEnded.Bind(shop, (s, e) => s.dragshopEnd(e));
        drag.Scrolled.Bind(shop, (s, e) => s.scrolled(e));
        for (var i = 0; i < 5; i++)
        {
            shop.shops[i] = BuildDrawStall(area.Transform, shop, art, i);
        }

        for (var k = 0; k < 6; k++)
        {
            // The draw stalls hold slots 0 to 4; the sale stalls take six slots in a row from
            // FirstSaleOffer, money offers before ad offers.
            shop.shops[ShopUI.FirstSaleOffer + k] = BuildSaleStall(area.Transform, shop, art, k);
        }

        shop.tabs = BuildTabs(page, shop, art, words);
        BuildRefresh(page, shop, art, words);
        // Copied only after BuildTabs has added its captions, since later additions to the list
        // would not reach this copy. Caption 0 belongs to tab 0 and caption 1 to tab 1.
        shop.shopTexts = [.. words];
        shop.drewCard = BuildResultPanel(page, shop, art);
        shop.refreshMenu = BuildRefreshDialog(page, shop, art);
        return shop;
    }

    /// <summary>Where offer <paramref name="i"/> of a row of <paramref name="count"/> rests: within the row's bounds, the first left of centre.</summary>
    private static float RowX(int i, int count, float spacing, float rightBound)
    {
        // Counts from one spacing left of centre and wraps a position beyond the right bound to
        // the other end of the row. With five offers, offer 4 starts at 3 spacings; if that passes
        // the bound it rests at 3 - 5 = -2 spacings, just left of offer 0.
        var x = (i - 1) * spacing;
        return x > rightBound ? x - (count * spacing) : x;
    }

    private static Transform BuildDrawStall(Transform row, ShopUI shop, BattleArt art, int i)
    {
        var stall = UiParts.Button(row, "Draw " + (i + 1), new Vector2(RowX(i, 5, ShopUI.DrawSpacing, ShopUI.DrawRightBound), 0f), DrawStallSize, art.Picture("interface/shop-stall-wide"));
        // Sends the index from 0, as drewCardAppear uses it directly for the price, the tiers and
        // the stall.
        stall.OnClick.Bind(shop, i, (s, index) => s.drewCardAppear(index));
        var t = stall.Transform;
        var (start, end) = ShopSale.DrawTiers[i];
        // Takes the colour of the best tier on offer. This label is child 0, which makes the price
        // below child 1.
        UiParts.Label(t, "Tiers", new Vector2(0f, 140f), new Vector2(560f, 90f), Stars(start) + "  –  " + Stars(end), 52f, TierColours[end - 1], bold: true);

        // Must stay child 1: drewCardAppear picks that child to shake when the payment is refused.
        var price = UiParts.Picture(t, "Price", new Vector2(0f, -215f), new Vector2(380f, 110f), art.Picture("interface/button-green"));
        price.PreserveAspect = false;
        UiParts.Picture(price.Transform, "Coin", new Vector2(-125f, 0f), new Vector2(76f, 76f), art.Picture("interface/icon-coin"));
        shop.drawPrices[i] = UiParts.Label(price.Transform, "Amount", new Vector2(40f, 0f), new Vector2(260f, 90f), "", 56f, Color.White, bold: true);

        UiParts.Picture(t, "Cards", new Vector2(-130f, -5f), new Vector2(180f, 180f), art.Picture("interface/icon-cards"));
        UiParts.Label(t, "Count", new Vector2(-130f, -120f), new Vector2(200f, 60f), "× 3", 46f, HomeLook.Ink, bold: true);
        // Both ends of the range count. A tier's weight is the square of its distance from the top
        // tier plus one, so the lowest tier is the likeliest and the top one weighs 1. Three tiers
        // give 9, 4 and 1.
        var weights = Enumerable.Range(start, end - start + 1).Select(tier => (end - tier + 1) * (end - tier + 1)).ToArray();
        var total = weights.Sum();
        for (var k = 0; k < weights.Length; k++)
        {
            var tier = start + k;
            // Share of the total to at most one decimal: weights 9, 4 and 1 of 14 read 64.3 %,
            // 28.6 % and 7.1 %, and a whole number drops its decimal. The figures are computed
            // here, not read from ShopSale.Draw, so a change to one does not carry over to the
            // other.
            var chance = (100.0 * weights[k] / total).ToString("0.#", CultureInfo.InvariantCulture) + " %";
            UiParts.Label(t, "Chance " + tier.ToString(CultureInfo.InvariantCulture), new Vector2(150f, 55f - (k * 66f)), new Vector2(300f, 64f),
                Stars(tier) + "  " + chance, 44f, TierColours[tier - 1], TextAlign.Left, bold: true);
        }

        return t;
    }

    private static Transform BuildSaleStall(Transform row, ShopUI shop, BattleArt art, int k)
    {
        var coin = k < 3;
        // The six stalls are centred as one row, from -2.5 to 2.5 spacings. Names run on across
        // both kinds, so the ad offers are 4 to 6.
        var stall = UiParts.Button(row, (coin ? "Money Offer " : "Ad Offer ") + (k + 1), new Vector2((k - 2.5f) * ShopUI.SaleSpacing, 0f), SaleStallSize,
            art.Picture("interface/shop-stall-tall"));
        // Purchase numbers start at 1, unlike the draw index: money offers send 1 to 3, ad offers
        // 4 to 6.
        stall.OnClick.Bind(shop, k + 1, (s, index) => s.purchase(index));
        var t = stall.Transform;
        if (coin)
        {
            // Child 0 the price, child 1 the coin; the card copy comes as child 2.
            UiParts.Label(t, "Price", new Vector2(50f, -195f), new Vector2(200f, 80f), "", 56f, HomeLook.Ink, TextAlign.Left, bold: true);
            UiParts.Picture(t, "Coin", new Vector2(-105f, -195f), new Vector2(70f, 70f), art.Picture("interface/icon-coin"));
        }
        else
        {
            // Child 0 the ad mark; the card copy comes as child 1.
            UiParts.Picture(t, "Ad", new Vector2(0f, -195f), new Vector2(90f, 90f), art.Picture("interface/icon-ad"));
        }

        return t;
    }

    private static Transform BuildTabs(Transform page, ShopUI shop, BattleArt art, List<Text> words)
    {
        // A holder of no size at the page's origin, so the tabs keep page coordinates and are its
        // only direct children, tab i being child i.
        var tabs = UiParts.Place(page, "Shop Tabs", Vector2.Zero, Vector2.Zero).Transform;
        string[] faces = ["interface/button-orange", "interface/button-blue"];
        for (var i = 0; i < 2; i++)
        {
            // Tab 0 starts selected, one step lower than the other.
            var y = i == 0 ? TabY - HomeMenu.TabStep : TabY;
            var tab = UiParts.Button(tabs, "Tab " + i.ToString(CultureInfo.InvariantCulture), new Vector2(-760f + (340f * i), y), TabSize, art.Picture(faces[i]));
            tab.OnClick.Bind(shop, i, (s, index) => s.tabPressed(index));
            words.Add(UiParts.Label(tab.Transform, "Caption", Vector2.Zero, new Vector2(300f, 110f), "", 52f, Color.White, bold: true));
            TabMarks.Add(tab.Transform, TabSize, art);
        }

        // Runs after the loop because it needs the marks that TabMarks.Add gave both tabs; it
        // matches the lowered position of tab 0.
        TabMarks.Show(tabs, 0);
        return tabs;
    }

    private static void BuildRefresh(Transform page, ShopUI shop, BattleArt art, List<Text> words)
    {
        var button = UiParts.Button(page, "Refresh", new Vector2(640f, TabY - 50f), new Vector2(480f, 120f), art.Picture("interface/button-green"));
        button.OnClick.Bind(shop, s => s.refreshUp());
        UiParts.Picture(button.Transform, "Timer", new Vector2(-185f, 0f), new Vector2(84f, 84f), art.Picture("interface/icon-timer"));
        // Stays blank until ShopUI writes to it through refreshTiming.
        shop.refreshTiming = UiParts.Label(button.Transform, "Time Left", new Vector2(40f, 0f), new Vector2(360f, 100f), "", 50f, Color.White, bold: true);
        _ = words;
    }

    private static GameObject BuildResultPanel(Transform page, ShopUI shop, BattleArt art)
    {
        var dim = UiParts.Picture(page, "Draw Result", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var panel = UiParts.Picture(dim.Transform, "Panel", new Vector2(0f, -20f), new Vector2(1200f, 760f), art.Picture("interface/panel"));
        panel.PreserveAspect = false;
        // Must be the panel's first child: DrawArea looks for child 0 of child 0 and, finding none
        // there, yields null, so no cards would be revealed.
        var cards = UiParts.Place(panel.Transform, "Cards", new Vector2(0f, -10f), new Vector2(1100f, 600f));
        // Doubles whatever is dealt into the area, distances as well as cards: a card at local x
        // 100 appears 200 panel units from the area's origin.
        cards.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var close = UiParts.Button(panel.Transform, "Close", new Vector2(560f, 340f), new Vector2(110f, 110f), art.Picture("interface/button-close"));
        close.OnClick.Bind(shop, s => s.drewCardDown());
        // Has to start inactive, because drewCardAppear refuses a draw while this panel is active.
        // Closing it through drewCardDown makes the next draw possible.
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static GameObject BuildRefreshDialog(Transform page, ShopUI shop, BattleArt art)
    {
        var dim = UiParts.Picture(page, "Refresh Dialog", Vector2.Zero, Canvas.ReferenceSize, null, HomeLook.Dim, raycast: true);
        var panel = UiParts.Picture(dim.Transform, "Panel", new Vector2(0f, 0f), new Vector2(800f, 560f), art.Picture("interface/panel"));
        panel.PreserveAspect = false;
        // Created before the buttons so that it is the panel's child 0, the place where the
        // dialog's label is expected; its text is filled in later.
        UiParts.Label(panel.Transform, "Words", new Vector2(0f, 110f), new Vector2(700f, 220f), "", 64f, HomeLook.Ink, bold: true);
        var watch = UiParts.Button(panel.Transform, "Watch", new Vector2(0f, -150f), new Vector2(360f, 130f), art.Picture("interface/button-green"));
        UiParts.Picture(watch.Transform, "Ad", new Vector2(-70f, 0f), new Vector2(90f, 90f), art.Picture("interface/icon-ad"));
        UiParts.Picture(watch.Transform, "Play", new Vector2(70f, 0f), new Vector2(80f, 80f), art.Picture("interface/icon-play"));
        watch.OnClick.Bind(shop, s => s.watchAdsToRefresh());
        var close = UiParts.Button(panel.Transform, "Close", new Vector2(370f, 250f), new Vector2(100f, 100f), art.Picture("interface/button-close"));
        close.OnClick.Bind(shop, s => s.refreshDown());
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static string Stars(int tier) => "★" + tier.ToString(CultureInfo.InvariantCulture);
}
