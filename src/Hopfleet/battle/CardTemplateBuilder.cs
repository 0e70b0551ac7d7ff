using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Battle;

/// <summary>
/// Builds the card templates "Prefab/UI/Card" + identifier: the tier's frame with the card's
/// picture (child 0), its cost badge (child 1) and number (child 2), tier stars, and a last
/// decoration telling unit from skill. The card's button plays it.
/// </summary>
public static class CardTemplateBuilder
{
    public const string PathPrefix = "Prefab/UI/Card";

    /// <summary>Where a drawn card appears before it slides into its slot: the deck, right of the hand.</summary>
    public static readonly Vector3 DrawnAt = new(760f, 0f, InGameController.CardDepth);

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
        var badge = UiParts.Picture(root.Transform, "Cost", new Vector2(-86f, 138f) * k, new Vector2(76f, 76f) * k,
            art.Find(card.IsSkill ? "interface/icon-star" : "interface/icon-bunny"));
        _ = badge;
        UiParts.Label(root.Transform, "Cost Value", new Vector2(-86f, 96f) * k, new Vector2(70f, 44f) * k,
            card.IsSkill ? "" : info.rabbitCost.ToString(CultureInfo.InvariantCulture), 40f * k, new Color(0.15f, 0.1f, 0.2f), bold: true);
        var stars = UiParts.Place(root.Transform, "Tier", new Vector2(0f, -109f * k), new Vector2(216f, 62f) * k);
        for (var i = 0; i < tier; i++)
        {
            var x = (i - ((tier - 1) / 2f)) * 34f * k;
            UiParts.Picture(stars.Transform, "Star " + i, new Vector2(x, 0f), new Vector2(32f, 32f) * k, art.Find("interface/icon-star"));
        }

        UiParts.Place(root.Transform, card.IsSkill ? "Skill Mark" : "Unit Mark", Vector2.Zero, size);
        return root;
    }
}
