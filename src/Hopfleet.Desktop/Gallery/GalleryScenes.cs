/*
 * Offers named scenes as build actions that do nothing until a caller runs one on a world. Each
 * action takes the card and unit tables and the player manager from that world's session, so the
 * session must exist with its unit controller (for units) or canvas (for cards) set. Unit scenes
 * lay down the battlefield and leave the launching to a UnitLineUp routine; card scenes place
 * their cards at once.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Platform;

namespace Hopfleet.Desktop.Gallery;

/// <summary>
/// Scenes that line the game's pieces up for a look (and for docs/look's contact sheets): the
/// player's units of one tier on the battlefield ("units-1" to "units-5"), one enemy family's units
/// ("enemies-00" to "enemies-04"), and every card in one language ("cards-1" English to "cards-4"
/// Japanese), all at battle size.
/// </summary>
public static class GalleryScenes
{
    public static readonly string[] Families = ["00", "01", "02", "03", "04"];

    public static IEnumerable<(string Name, Action<World> Build, string Description)> All()
    {
        for (var tier = 1; tier <= 5; tier++)
        {
            // The build action may run after the loop has ended, and a for loop shares one
            // variable between its closures; without this copy a late action would see tier 6.
            var t = tier;
            yield return ($"units-{t}", world => Units(world, PlayerUnitsOfTier(world, t), "00", enemy: false),
                $"the player's tier-{t} units standing on the field at battle size, in card order");
        }

        foreach (var family in Families)
        {
            yield return ($"enemies-{family}", world => Units(world, EnemyUnits(world, family), family, enemy: true),
                $"enemy family {family}'s units standing on their field at battle size, in table order");
        }

        for (var language = 1; language <= 4; language++)
        {
            var l = language;
            yield return ($"cards-{l}", world => Cards(world, l), $"every card at battle size, one tier a row, in language {l} (1 English, 2 Chinese, 3 ChineseT, 4 Japanese)");
        }
    }

    /// <summary>
    /// Skill cards are left out; the rest keep the table's order.
    /// </summary>
    private static List<int> PlayerUnitsOfTier(World world, int tier) =>
        [.. GameSession.Of(world).Content.Tables.Cards.Where(card => !card.IsSkill && CardIdentifiers.TierOf(card.index) == tier).Select(card => card.unitIndex)];

    /// <summary>
    /// Enemy indices are negated, so unit 3 becomes -3, and a family the content lacks gives an
    /// empty list.
    /// </summary>
    private static List<int> EnemyUnits(World world, string family) =>
        [.. GameSession.Of(world).Content.Battle.Family(family)?.units.Select(unit => -unit.Stats.index) ?? []];

    private static void Units(World world, List<int> units, string family, bool enemy)
    {
        var pm = GameSession.Of(world).PlayerManager;
        pm.enemyFamily = family;
        var roster = pm.unitController!;
        BattleLayers.Apply(world.Physics);
        world.Instantiate(world.Resources.LoadTemplate(BattlefieldBuilder.TemplatePath)!, roster.Transform);
        // The sign picks the template path, and -u restores the table index. The list stays
        // parallel to units, which the line-up receives beside it.
        var templates = units.Select(u => world.Resources.LoadTemplate(u < 0 ? BattleTemplates.EnemyUnitPath(family, -u) : BattleTemplates.PlayerUnitPath(u))!).ToList();
        roster.GameObject.AddComponent<UnitLineUp>().Begin(templates, units, enemy);
    }

    private static void Cards(World world, int language)
    {
        var pm = GameSession.Of(world).PlayerManager;
        pm.languageIndex = language;
        var canvas = pm.canvas!;
        var backdrop = UiParts.Picture(canvas, "Backdrop", Vector2.Zero, Engine.UI.Canvas.ReferenceSize, null, new Engine.Maths.Color(0.2f, 0.22f, 0.3f));
        _ = backdrop;
        const float stepX = 136f, stepY = 206f;
        // Grouping keeps table order within a tier, and sorting by key makes the lowest tier row
        // 0.
        var cards = GameSession.Of(world).Content.Tables.Cards.GroupBy(card => CardIdentifiers.TierOf(card.index)).OrderBy(g => g.Key).ToList();
        for (var row = 0; row < cards.Count; row++)
        {
            var tier = cards[row].ToList();
            for (var column = 0; column < tier.Count; column++)
            {
                var card = world.Instantiate(world.Resources.LoadTemplate(CardTemplateBuilder.PathOf(tier[column].index))!, canvas);
                card.Name = "Card " + tier[column].index.ToString(CultureInfo.InvariantCulture);
                // Centres each row and the whole grid on the canvas: in a row of five cards x runs
                // from -272 to 272, and with five tiers row 0 sits at y 412.
                card.Transform.LocalPosition = new Vector3((column - ((tier.Count - 1) / 2f)) * stepX, ((cards.Count - 1) / 2f - row) * stepY, 0f);
            }
        }
    }
}
