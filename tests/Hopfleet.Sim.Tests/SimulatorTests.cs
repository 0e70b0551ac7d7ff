/*
 * Tests the simulator from its command line to its reports, mostly against the real game tables
 * and campaign. A command line goes through SimOptions.Parse and then BattleSetup.Resolve, each of
 * which hands back either a value or an error text; the resulting setup feeds the battle tests.
 * The other two classes cover the assumed campaign progression, the scaling of enemy forces, and
 * the decks and dominance rule of the card report. Those work on hand-built or computed inputs and
 * need no command line.
 */
namespace Hopfleet.Sim.Tests;

/// <summary>The simulator's command line, its figures, and battles that share nothing when they run at once.</summary>
public sealed class SimulatorTests
{
    /// <summary>
    /// Created on first use and then shared by the tests of this class, so the tables are built
    /// once rather than per test case.
    /// </summary>
    private static readonly Lazy<Hopfleet.Core.GameSession> Tables = new(HeadlessBattle.Tables);

    /// <summary>
    /// Takes a command line that must be valid: an error from parsing or from resolving fails the
    /// calling test at once, with the error text in the assertion message.
    /// </summary>
    private static BattleSetup Setup(params string[] args)
    {
        var (options, error) = SimOptions.Parse(args);
        Assert.Null(error);
        var (setup, problem) = BattleSetup.Resolve(options!, Tables.Value);
        Assert.Null(problem);
        return setup!;
    }

    /// <summary>
    /// Each row pairs a command line with a fragment of the expected message. The lines are split
    /// at single spaces, so a value in a row can't contain one.
    /// </summary>
    [Theory]
    [InlineData("--runs 10", "--mission is required")]
    [InlineData("--mission", "--mission needs a value")]
    [InlineData("--mission 01:33:0 --runs 0", "--runs")]
    [InlineData("--mission 01:33:0 --runs many", "--runs")]
    [InlineData("--mission 01:33:0 --deck 11,x", "--deck")]
    [InlineData("--mission 01:33:0 --upgrades 1,2,3", "--upgrades")]
    [InlineData("--mission 01:33:0 --speed 2", "unknown option --speed")]
    [InlineData("--mission 01:33:0 --deck 11,999", "no card 999")]
    [InlineData("--mission 01:33:0 --deck 11-999", "no card 999")]
    [InlineData("--mission 01:33-99:0-1", "family 01 has no unit 99")]
    [InlineData("--mission 05:1:0", "there is no enemy family 05")]
    [InlineData("--mission 102", "the campaign's missions are 1 to 101")]
    [InlineData("--mission 00-1-0-99", "no campaign mission has that index")]
    [InlineData("--mission 01:33:0 --workers 0", "--workers")]
    [InlineData("--mission 01:33:0 --runs 2 --runs 3", "--runs is given twice")]
    [InlineData("--mission 01:33:0 --upgrades 0,0,9,0,0", "REWARD level 9")]
    [InlineData("--mission 01:33-34:0", "--mission has 2 enemy units but 1 timing")]
    [InlineData("--mission bears", "or give random, a number, or FAMILY:UNITS:TIMINGS")]
    [InlineData("--replay battle.json --mission 01:33:0", "without --mission")]
    [InlineData("--card-report cards.md --deck 11", "--card-report plays the progression's missions with decks of its own")]
    [InlineData("--mission 01:33:0 --tier 2", "--tier chooses the tier of --card-report")]
    [InlineData("--card-report cards.md --tier 6", "--tier")]
    [InlineData("--skill-table t.md --mission 1", "without --mission and --deck")]
    [InlineData("--skill-table t.md --skills 112-rain", "\"rain\" is not a card identifier")]
    [InlineData("--mission 1 --skills 112", "give it with --skill-table")]
    public void Bad_arguments_get_one_line_naming_the_problem(string commandLine, string expected)
    {
        var (options, error) = SimOptions.Parse(commandLine.Split(' '));
        // Some mistakes show only against the game tables, so a line that parses goes on to
        // Resolve. Whichever stage objects, its message is the one checked.
        if (options is not null)
        {
            (_, error) = BattleSetup.Resolve(options, Tables.Value);
        }

        Assert.NotNull(error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Asking for help next to other options is no error; the flag is set and parsing still
    /// succeeds.
    /// </summary>
    [Fact]
    public void Help_is_the_usage_and_offers_what_works()
    {
        var (options, error) = SimOptions.Parse(["--mission", "1", "--help"]);
        Assert.Null(error);
        Assert.True(options!.Help);
        Assert.Contains("--mission INDEX|NUMBER|random", SimOptions.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// A mission can be named by its number or by its index: 1 and 00-1-0-1 give the same mission,
    /// and 26 gives 00-2-9-1. The expected figures are read from the campaign record, so the test
    /// follows changes to that data.
    /// </summary>
    [Theory]
    [InlineData("1", "00-1-0-1")]
    [InlineData("00-1-0-1", "00-1-0-1")]
    [InlineData("26", "00-2-9-1")]
    public void A_campaign_mission_is_played_with_its_own_enemies_mothership_and_reward(string mission, string index)
    {
        var setup = Setup("--mission", mission, "--deck", "11-11-12");
        var record = HeadlessBattle.Content.Campaign.Missions.Single(m => m.index == index);

        Assert.Equal(index, setup.Mission);
        // The record keeps its enemy units as one hyphen-separated string, so the resolved list is
        // joined the same way; this checks order and repeats too.
        Assert.Equal(record.unitInfo, string.Join("-", setup.Order.Units));
        Assert.Equal((record.mothershipHP, record.reward, record.distance), (setup.EnemyHp, setup.Reward, setup.Distance));
        Assert.Equal([11, 11, 12], setup.Deck);
    }

    [Fact]
    public void A_random_battle_draws_a_family_of_01_to_03_in_every_battle_and_ends()
    {
        var setup = Setup("--mission", "random", "--runs", "1");
        Assert.True(setup.RandomBattle);
        var families = new HashSet<string>();
        // Each seed gets its own random source, so the twelve draws are independent of one another
        // and come out the same on each run of the test.
        for (var seed = 0; seed < 12; seed++)
        {
            var order = setup.OrderFor(new Hopfleet.Engine.Services.RandomSource(seed), new Hopfleet.Core.ConfigManager());
            families.Add(order.Family);
            // The bounds are compared as strings, which matches numeric order here because the
            // family codes are padded to two digits.
            Assert.InRange(order.Family, "01", "03");
            Assert.Null(order.Check(HeadlessBattle.Content.Battle));
        }

        Assert.True(families.Count > 1, "every random battle drew the same family");
    }

    [Fact]
    public void A_replay_file_that_is_missing_or_no_replay_gets_one_line_and_exit_code_2()
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-sim-replay-").FullName;
        try
        {
            var broken = Path.Combine(folder, "broken.json");
            // The text breaks off after "Frames", so it is a file that exists but is not complete
            // JSON; the second path covers a file that does not exist.
            File.WriteAllText(broken, "{\"Format\": 1, \"Frames\": ");
            foreach (var path in new[] { broken, Path.Combine(folder, "missing.json") })
            {
                var lines = new List<string>();
                var output = new StringWriter();
                // The callback collects messages and supplies the exit code. Exactly one message
                // naming the path must arrive, and nothing may be written to the normal output.
                Assert.Equal(2, HeadlessReplay.Run(path, output, message =>
                {
                    lines.Add(message);
                    return 2;
                }));
                var line = Assert.Single(lines);
                Assert.Contains(path, line, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', line);
                Assert.Empty(output.ToString());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The expected figures belong to the 95% interval (z = 1.96). With 0 wins in 10 the upper
    /// bound is z² / (n + z²) = 3.84 / 13.84 = 0.278, and 10 wins in 10 mirror it: 1 - 0.278 =
    /// 0.722. Unlike a plain plus-or-minus around the rate, the interval keeps a width at 0 and at
    /// all wins.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.278)]
    [InlineData(10, 10, 0.722, 1.0)]
    [InlineData(5, 10, 0.237, 0.763)]
    [InlineData(62, 100, 0.522, 0.709)]
    public void The_win_rate_interval_is_the_wilson_score_interval(int wins, int runs, double low, double high)
    {
        var (actualLow, actualHigh) = MissionStats.WilsonInterval(wins, runs);
        Assert.Equal(low, actualLow, 0.001);
        Assert.Equal(high, actualHigh, 0.001);
    }

    [Fact]
    public void Battles_played_side_by_side_end_as_each_does_alone()
    {
        var setup = Setup("--mission", "01:33-34-35:0-2-4", "--upgrades", "1,0,1,1,1");
        // At least four battles, and more on machines with more processors. The seeds come from
        // base 7, the same base handed to SimRunner.Run below; with a different base the two
        // result lists would describe different battles.
        var seeds = Enumerable.Range(0, Math.Max(4, Environment.ProcessorCount)).Select(i => SimRunner.BattleSeed(7, i)).ToArray();

        var alone = seeds.Select(seed => HeadlessBattle.Play(setup, seed)).ToArray();
        var together = SimRunner.Run(seeds.Length, 7, 4, seed => HeadlessBattle.Play(setup, seed));

        // Results are compared position by position, so the runner must also return them in seed
        // order, whatever order the battles finish in.
        Assert.Equal(alone, together);
        Assert.All(alone, result => Assert.False(result.TimedOut));
        Assert.All(alone.Where(result => result.Won), result => Assert.Equal(187, result.MoneyEarned));
    }
}

/// <summary>The assumed progression the balance report measures against.</summary>
public sealed class ProgressionTests
{
    [Fact]
    public void The_progression_spends_only_what_it_earned_keeps_every_level_in_its_table_and_every_deck_within_its_capacity()
    {
        var config = new Hopfleet.Core.ConfigManager();
        var missions = HeadlessBattle.Content.Campaign.Missions.Take(100).ToList();

        // Gives one entry per mission, in campaign order; the first must still hold the starter
        // deck and no upgrades.
        var holdings = Progression.Of(missions, config);

        Assert.Equal(100, holdings.Count);
        Assert.Equal(Hopfleet.Content.CardIdentifiers.StarterDeck, holdings[0].Deck);
        Assert.Equal(UpgradeLevels.None, holdings[0].Upgrades);
        foreach (var h in holdings)
        {
            // Money can't go below zero or above the starting sum plus all earnings, which is what
            // spending only earned money means here.
            Assert.InRange(h.Money, 0, Progression.StartingMoney + h.Earned);
            // A level is an index into its config table, so the highest valid level is Count - 1.
            // A higher one would also make the capacity lookup below fail.
            Assert.InRange(h.Upgrades.Hp, 0, config.staticHP.Count - 1);
            Assert.InRange(h.Upgrades.Deck, 0, config.staticCapcity.Count - 1);
            Assert.InRange(h.Upgrades.Reward, 0, config.staticReward.Count - 1);
            Assert.InRange(h.Upgrades.Bunny, 0, config.staticRabbit.Count - 1);
            Assert.InRange(h.Upgrades.Card, 0, config.staticCard.Count - 1);
            Assert.True(h.Deck.Count <= config.staticCapcity[h.Upgrades.Deck], $"mission {h.Mission}: {h.Deck.Count} cards");
        }

        // Levels and decks only grow along the campaign.
        for (var m = 1; m < holdings.Count; m++)
        {
            var (a, b) = (holdings[m - 1].Upgrades, holdings[m].Upgrades);
            Assert.True(b.Hp >= a.Hp && b.Deck >= a.Deck && b.Reward >= a.Reward && b.Bunny >= a.Bunny && b.Card >= a.Card);
            Assert.True(holdings[m].Deck.Count >= holdings[m - 1].Deck.Count);
        }
    }

    /// <summary>
    /// Factor 2 repeats each unit next to itself and continues the 2-second spacing past the old
    /// end, from 8 to 10, 12 and 14. Factor 0.3 of three units is 0.9 and leaves one: the first
    /// unit at the first timing.
    /// </summary>
    [Fact]
    public void A_scaled_force_keeps_its_units_in_order_and_its_spacing()
    {
        var setup = new BattleSetup("t", new Hopfleet.Battle.BattleOrder("01", [33, 34, 35], [4f, 6f, 8f]), 600, 8f, 100, [11], UpgradeLevels.None);

        var doubled = Calibration.Scaled(setup, 2).Order;
        var thinned = Calibration.Scaled(setup, 0.3).Order;

        Assert.Equal([33, 33, 34, 34, 35, 35], doubled.Units);
        Assert.Equal([4f, 6f, 8f, 10f, 12f, 14f], doubled.Timings);
        Assert.Equal([33], thinned.Units);
        Assert.Equal([4f], thinned.Timings);
    }
}

/// <summary>The per-card table: the decks it builds and the rule that calls a card dominated.</summary>
public sealed class CardReportTests
{
    /// <summary>
    /// Compares the deck built around a card with the plain deck of the same tier and size. Only
    /// the tier slots may differ between them, so a difference in results can be put down to the
    /// featured card.
    /// </summary>
    [Theory]
    [InlineData(1, 35, 15)]
    [InlineData(3, 50, 36)]
    [InlineData(5, 70, 52)]
    public void A_deck_built_around_a_card_holds_it_in_half_the_tier_slots_and_keeps_the_plain_decks_size_skills_and_lower_tier(int tier, int cards, int featured)
    {
        var plain = Progression.Build(tier, cards);
        var around = Progression.BuildAround(tier, cards, featured);

        Assert.Equal(plain.Count, around.Count);
        Assert.Equal(plain.Take(2), around.Take(2));
        // The first two cards are set aside; in the rest, the first two of each group of three are
        // tier slots and the third is not. The index i counts from 0 after the Skip.
        var tierSlots = around.Skip(2).Where((_, i) => i % 3 != 2).ToList();
        // Half is rounded up: 5 tier slots must hold the card 3 times, 6 slots also 3 times.
        Assert.Equal((tierSlots.Count + 1) / 2, tierSlots.Count(card => card == featured));
        Assert.All(tierSlots, card => Assert.Equal(tier, Hopfleet.Content.CardIdentifiers.TierOf(card)));
        Assert.Equal(plain.Skip(2).Where((_, i) => i % 3 == 2), around.Skip(2).Where((_, i) => i % 3 == 2));
    }

    /// <summary>
    /// Builds a report row from win counts, one mission per count. Each mission gets ten battles of
    /// which the first w are won, so 6 stands for a 60% win rate.
    /// </summary>
    private static CardReport.Row Row(int card, int cost, params int[] wins) =>
        new(card, card.ToString(System.Globalization.CultureInfo.InvariantCulture), cost, [.. wins.Select(w => MissionStats.Of("m", [.. Enumerable.Range(0, 10).Select(i => new BattleResult(i, i < w, 60, 0, 0, false))]))]);

    [Fact]
    public void A_card_is_dominated_only_by_a_card_that_costs_no_more_and_does_at_least_as_well_at_every_mission_by_a_clear_margin()
    {
        var plain = Row(0, 0, 5, 5, 5);
        var cheapBetter = Row(11, 1, 6, 6, 6);
        var dear = Row(14, 3, 5, 5, 5);
        var dearerBetter = Row(15, 4, 9, 9, 9);
        var oneWorse = Row(16, 1, 9, 9, 4);
        var saturated = Row(17, 2, 10, 10, 10);
        var alsoSaturated = Row(18, 3, 10, 10, 10);
        CardReport.Row[] rows = [plain, cheapBetter, dear, dearerBetter, oneWorse, saturated, alsoSaturated];

        // Both saturated cards cost no more than this one and win everywhere; the cheaper of the
        // two is expected back.
        Assert.Same(saturated, CardReport.DominatedBy(dear, rows));
        Assert.Same(saturated, CardReport.DominatedBy(dearerBetter, rows));
        // Without the saturated cards no other row reaches 9 wins at every mission: oneWorse
        // matches the first two but has only 4 at the third.
        Assert.Null(CardReport.DominatedBy(dearerBetter, [plain, cheapBetter, dear, dearerBetter, oneWorse]));
        // The saturated cards cost 2 and 3 against its 1, so they don't qualify, and cheapBetter
        // wins only 6 where this card wins 9.
        Assert.Null(CardReport.DominatedBy(oneWorse, rows));
        // The other saturated card is cheaper and equal everywhere, but equal results give no
        // clear margin, so a lower cost alone does not dominate.
        Assert.Null(CardReport.DominatedBy(alsoSaturated, rows));
        // Of the rows costing 1 or less, plain wins fewer everywhere and oneWorse falls short at
        // the third mission, 4 against 6.
        Assert.Null(CardReport.DominatedBy(cheapBetter, rows));
    }
}
