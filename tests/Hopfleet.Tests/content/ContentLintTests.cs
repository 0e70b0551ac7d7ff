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
        Assert.Equal(CardIdentifiers.All, ShippedContent.Catalogue.Select(card => card.index));
    }

    [Fact]
    public void Every_catalogue_record_shows_its_tier_and_unit_cards_show_positive_damage()
    {
        foreach (var record in ShippedContent.Catalogue)
        {
            Assert.Equal(CardIdentifiers.TierOf(record.index), record.star);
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
    public void Skill_cards_and_the_starter_units_have_their_pictures()
    {
        var cards = ShippedContent.Tables.Cards.Where(card => card.IsSkill)
            .Concat(CardIdentifiers.StarterDeck.Distinct().Select(ShippedContent.Card));

        var missing = cards.Select(card => PictureFile(card)).Where(file => !File.Exists(file));

        Assert.Empty(missing);
    }

    private static string PictureFile(CardDesign card) => Path.Combine(
        ShippedContent.Resources, "art", card.IsSkill ? "abilities" : "units", ShippedContent.Tables.PictureOf(card) + ".png");
}
