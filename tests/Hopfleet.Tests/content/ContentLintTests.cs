/*
 * Checks the shipped tables, the catalogue generated from them and the picture files on disk
 * against one another. Rules on the tables themselves are left to ContentRules, while the deck,
 * picture and manifest checks are written out here. Cards reach their files through PictureFile,
 * and unit cards reach their manifest entries by picture name.
 */
using Hopfleet.Content;

namespace Hopfleet.Tests.Content;

/// <summary>The shipped unit table, card design table and catalogue keep every content rule.</summary>
public sealed class ContentLintTests
{
    [Fact]
    public void The_tables_break_no_content_rule()
    {
        Assert.Empty(ContentRules.Check(ShippedContent.Tables));
    }

    [Fact]
    public void The_catalogue_is_exactly_what_the_tables_generate()
    {
        Assert.Empty(ContentRules.CheckCatalogue(ShippedContent.Tables, ShippedContent.Catalogue));
        // Sequence equality also fixes the order: the catalogue lists its cards in the order of
        // CardIdentifiers.All.
        Assert.Equal(CardIdentifiers.All, ShippedContent.Catalogue.Select(card => card.index));
    }

    [Fact]
    public void Every_catalogue_record_shows_its_tier_and_unit_cards_show_positive_damage()
    {
        foreach (var record in ShippedContent.Catalogue)
        {
            Assert.Equal(CardIdentifiers.TierOf(record.index), record.star);
            // Works both ways: a skill record must show damage of 0 or less, and a unit record
            // more than 0.
            Assert.Equal(ShippedContent.Card(record.index).IsSkill, record.damage <= 0);
        }
    }

    [Fact]
    public void The_starter_deck_is_cheap_units_and_one_skill()
    {
        var deck = CardIdentifiers.StarterDeck.Select(ShippedContent.Card).ToList();

        Assert.Single(deck, card => card.IsSkill);
        Assert.All(deck.Where(card => !card.IsSkill), card => Assert.InRange(ShippedContent.Tables.RabbitCostOf(card), 1, 3));
        Assert.Contains(deck, card => ShippedContent.Tables.RabbitCostOf(card) == 1);
    }

    [Fact]
    public void Every_card_has_its_picture()
    {
        var cards = ShippedContent.Tables.Cards;

        var missing = cards.Select(card => PictureFile(card)).Where(file => !File.Exists(file));

        Assert.Empty(missing);
    }

    [Fact]
    public void No_two_cards_share_a_picture()
    {
        // In a hand the picture is what tells cards apart: tiers of one skill need pictures of their own.
        var shared = ShippedContent.Tables.Cards
            .GroupBy(card => PictureFile(card))
            .Where(group => group.Count() > 1)
            .Select(group => $"{Path.GetFileName(group.Key)}: {string.Join(", ", group.Select(card => card.index))}");

        Assert.Empty(shared);
    }

    /// <summary>
    /// Skills and units keep their pictures in separate folders, so the kind of card chooses the
    /// folder before the name is added.
    /// </summary>
    private static string PictureFile(CardDesign card) => Path.Combine(
        ShippedContent.Resources, "art", card.IsSkill ? "abilities" : "portraits", ShippedContent.Tables.PictureOf(card) + ".png");

    [Fact]
    public void Every_unit_picture_faces_the_enemy_and_shows_its_tier()
    {
        using var manifest = System.Text.Json.JsonDocument.Parse(
            File.ReadAllText(Path.Combine(ShippedContent.Resources, "art", "manifest.json")));
        // Keys drop the folder, so "units/bunny-gunner" is found as "bunny-gunner". ToDictionary
        // throws if a path is listed twice, and the lookup below throws if a picture has no entry;
        // either fails the test.
        var units = manifest.RootElement.GetProperty("pictures").EnumerateArray()
            .Where(entry => entry.GetProperty("path").GetString()!.StartsWith("units/", StringComparison.Ordinal))
            .ToDictionary(entry => entry.GetProperty("path").GetString()!["units/".Length..]);

        foreach (var card in ShippedContent.Tables.Cards.Where(card => !card.IsSkill))
        {
            var entry = units[ShippedContent.Tables.PictureOf(card)];
            Assert.Equal("right", entry.GetProperty("facing").GetString());
            Assert.Equal(CardIdentifiers.TierOf(card.index), entry.GetProperty("tier").GetInt32());
        }
    }
}
