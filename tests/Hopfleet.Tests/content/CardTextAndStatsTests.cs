/*
 * Covers the small pure helpers behind the cards: choosing the effect text of a language, scaling
 * stats for the diagram, reading identifiers and writing the catalogue. The diagram scales give
 * values from 0.2 to 1, so the weakest stat still shows.
 */
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

public sealed class CardTextAndStatsTests
{
    /// <summary>
    /// Languages count from 1 after empty parts are dropped, so part 2 of "|en||zh|zht|ja|" is zh.
    /// An index of 0 or past the end falls back to the first part, and a text without parts gives
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("en|zh|zht|ja", 1, "en")]
    [InlineData("en|zh|zht|ja", 3, "zht")]
    [InlineData("en|zh|zht|ja", 4, "ja")]
    [InlineData("|en||zh|zht|ja|", 2, "zh")]
    [InlineData("en|zh", 4, "en")]
    [InlineData("en|zh|zht|ja", 0, "en")]
    [InlineData("", 1, "")]
    [InlineData("||", 2, "")]
    public void An_effect_gives_the_part_of_the_language_with_empty_parts_dropped(string effect, int languageIndex, string expected)
    {
        Assert.Equal(expected, CardEffectText.ForLanguage(effect, languageIndex));
    }

    /// <summary>
    /// The root of 50 × 3000 is about 387.3, halfway on a logarithmic scale: 0.2 + 0.8 × 0.5 = 0.6.
    /// Values outside 50 to 3000 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(50, 0.2f)]
    [InlineData(3000, 1f)]
    [InlineData(20, 0.2f)]
    [InlineData(9000, 1f)]
    [InlineData(387.3, 0.6f)] // the geometric middle of 50 and 3000 is the diagram's middle
    public void Hit_points_map_logarithmically_from_the_floor_to_one(double hp, float expected)
    {
        Assert.Equal(expected, UnitStats.HpScale.Apply(hp));
    }

    /// <summary>
    /// 6.5 lies halfway between 1 and 12, which gives 0.6 again, this time without a logarithm.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(6.5, 0.6f)]
    [InlineData(12, 1f)]
    public void Range_maps_linearly(double range, float expected)
    {
        Assert.Equal(expected, UnitStats.RangeScale.Apply(range));
    }

    [Fact]
    public void A_shorter_time_between_attacks_shows_a_larger_fire_rate()
    {
        // rateOfFire is the time between attacks, so its scale runs backwards: 3 gives the floor
        // 0.2 and 0.25 gives the full 1.
        var slow = ShippedContent.Tables.Units[0] with { rateOfFire = 3 };
        var fast = slow with { rateOfFire = 0.25f };

        Assert.Equal(0.2f, UnitStats.DisplayStats(slow).FireRate);
        Assert.Equal(1f, UnitStats.DisplayStats(fast).FireRate);
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(19, 1)]
    [InlineData(111, 1)]
    [InlineData(514, 5)]
    [InlineData(312, 3)]
    public void The_tier_is_the_first_digit(int identifier, int tier)
    {
        Assert.Equal(tier, CardIdentifiers.TierOf(identifier));
    }

    [Fact]
    public void There_are_seventy_distinct_identifiers_in_tier_then_number_order()
    {
        Assert.Equal(70, CardIdentifiers.All.Distinct().Count());
        // The order is not numeric: 110 to 114 are numbers 10 to 14 of tier 1 and come before 21.
        // Five tiers of 14 make the 70.
        Assert.Equal([11, 12, 13, 14, 15, 16, 17, 18, 19, 110, 111, 112, 113, 114, 21], CardIdentifiers.All.Take(15));
        Assert.Equal(514, CardIdentifiers.All[^1]);
    }

    [Fact]
    public void The_catalogue_text_reads_back_as_the_records_it_was_written_from()
    {
        var cards = CardCatalogue.Build(ShippedContent.Tables);

        // Compares record by record, so a value that the JSON text rounds or leaves out fails
        // here.
        Assert.Equal(cards, JsonHelper.FromJson<CardStatus>(CardCatalogue.ToJson(cards)));
    }
}
