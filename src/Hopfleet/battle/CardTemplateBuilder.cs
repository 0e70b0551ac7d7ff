using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Battle;

/// <summary>
/// Builds the card templates "Prefab/UI/Card" + identifier: the tier's frame with the card's
/// picture (child 0), its cost badge (child 1) and number (child 2), the name plate with the card's
/// name (child 3), and a last decoration telling unit from skill; the frame shows the tier's stars. The card's button plays it.
/// </summary>
public static class CardTemplateBuilder
{
    public const string PathPrefix = "Prefab/UI/Card";

    /// <summary>Where a drawn card appears before it slides into its slot: the deck, right of the hand.</summary>
    public static readonly Vector3 DrawnAt = new(760f, 0f, InGameController.CardDepth);

    /// <summary>In the 256 × 360 frame picture's pixels from its centre: the cost badge over the corner disc, and the name plate.</summary>
    public static readonly Vector2 CostBadgeAt = new(-86f, 138f);

    public const float CostBadgeSize = 88f;
    public const float CostFontSize = 70f;

    /// <summary>The frame's name plate (x 20 to 236, y 258 to 320 from the top), a little inside its border.</summary>
    public static readonly Vector2 NamePlateAt = new(0f, -109f);

    public static readonly Vector2 NamePlateSize = new(200f, 52f);
    public const float NameFontSize = 34f;

    private static readonly Color BadgeInk = new(0.16f, 0.12f, 0.22f);

    public static string PathOf(int identifier) => PathPrefix + identifier.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build(World world, CardDesign card, ContentTables tables, ManifestCatalogue<Sprite> art, Vector2 size)
    {
        var tier = CardIdentifiers.TierOf(card.index);
        var root = world.CreateTemplate("Card" + card.index.ToString(CultureInfo.InvariantCulture));
        root.Layer = BattleLayers.UI;
        root.Transform.LocalPosition = DrawnAt;
        root.AddComponent<UIRect>().Size = size;
        var frame = root.AddComponent<Image>();
        frame.Sprite = art.Find("cards/card-frame-" + tier.ToString(CultureInfo.InvariantCulture));
        frame.Color = frame.Sprite is null ? new Color(0.95f, 0.93f, 0.85f) : Color.White;
        var info = root.AddComponent<CardInformation>();
        info.unitIndex = card.unitIndex;
        info.rabbitCost = tables.RabbitCostOf(card);
        info.uiIndex = card.index;
        root.AddComponent<Button>().OnClick.Bind(info, c => c.useCard());

        // Frame areas of the 256 × 360 frame picture, scaled to the card.
        var k = size.X / 256f;
        // A card shows its unit whole, weapons in hand; in battle the firing weapons are drawn apart to aim.
        var picture = card.IsSkill ? "abilities/" + card.picture : "portraits/" + tables.PictureOf(card);
        UiParts.Picture(root.Transform, "Art", new Vector2(0f, 47f * k), new Vector2(216f, 226f) * k, art.Find(picture),
            art.Find(picture) is null ? new Color(0.6f, 0.7f, 0.9f) : null);
        // The cost sits on a dark badge over the frame's corner disc: white on near-black reads at any size.
        // The frame's own stars show the tier.
        var badge = UiParts.Picture(root.Transform, "Cost", CostBadgeAt * k, new Vector2(CostBadgeSize, CostBadgeSize) * k,
            art.Find("interface/button-round"), BadgeInk);
        _ = badge;
        var cost = UiParts.Label(root.Transform, "Cost Value", (CostBadgeAt + new Vector2(0f, 2f)) * k, new Vector2(CostBadgeSize - 20f, CostBadgeSize - 20f) * k,
            info.rabbitCost.ToString(CultureInfo.InvariantCulture), CostFontSize * k, Color.White, bold: true);
        cost.Wrap = false;
        cost.ShrinkToFit = true;

        // The plate holds the name label, so a card that turns into another takes the other's name with its plate.
        var plate = UiParts.Place(root.Transform, "Plate", NamePlateAt * k, NamePlateSize * k);
        var name = UiParts.Label(plate.Transform, "Name", Vector2.Zero, NamePlateSize * k, card.NameIn(1), NameFontSize * k, Color.White, bold: true);
        name.ShrinkToFit = true;
        var names = name.GameObject.AddComponent<CardName>();
        names.names = [.. Enumerable.Range(1, 4).Select(card.NameIn)];
        names.label = name;

        UiParts.Place(root.Transform, card.IsSkill ? "Skill Mark" : "Unit Mark", Vector2.Zero, size);
        return root;
    }
}
