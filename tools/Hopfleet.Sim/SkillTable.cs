using System.Globalization;
using System.Text;
using Hopfleet.Content;

namespace Hopfleet.Sim;

/// <summary>
/// What each skill card is worth in battle: the assumed progression's deck of the card's tier, its
/// skill cards taken out, played as it is ("without"), with <see cref="Copies"/> more copies of a
/// unit of that tier ("+ unit"), and with <see cref="Copies"/> copies of the skill card, on missions
/// of several enemy families where that deck is held, with the upgrades of then; and the cards that only
/// move cards in decks built for them (<see cref="SkillFits"/>). Every variant of a mission plays the
/// same seeds, so the differences are the cards'.
/// </summary>
internal static class SkillTable
{
    public const string Command = "dotnet run -c Release --project tools/Hopfleet.Sim -- --skill-table docs/skill-cards.md --runs 32 --workers 4";

    /// <summary>Copies of the measured card added to the deck: enough to be drawn a few times in every battle.</summary>
    public const int Copies = 3;

    /// <summary>A battle of the big cats, whom no campaign mission sends: twenty of them, one every 2 s, against the last holding.</summary>
    private const int CatsBattle = 1000;

    /// <summary>Missions played with a deck of one boost class instead of the progression's mixed one: where a class boost fits.</summary>
    private const int GunDeck = 1001, ArtilleryDeck = 1002, EnergyDeck = 1003;

    /// <summary>
    /// Battles that are not a campaign mission played with the holding of then: the mission or order,
    /// whose holding's upgrades (and deck, unless one is given) play it, and its label.
    /// </summary>
    private static readonly Dictionary<int, (string Battle, int HoldingOf, string Label, int[]? Deck)> OtherBattles = new()
    {
        [CatsBattle] = (CatsOrder(20, 2), 100, "cats ×20", null),
        [GunDeck] = ("10", 10, "10 with a gun deck", Repeat((11, 10), (13, 9), (14, 6), (111, 8))),
        [ArtilleryDeck] = ("32", 32, "32 with an artillery deck", Repeat((22, 6), (29, 8), (27, 8), (17, 6), (15, 6), (16, 6))),
        [EnergyDeck] = ("53", 53, "53 with an energy deck", Repeat((32, 12), (34, 12), (33, 12), (23, 12))),
    };

    private static int[] Repeat(params (int Card, int Copies)[] cards) => [.. cards.SelectMany(c => Enumerable.Repeat(c.Card, c.Copies))];

    private static string CatsOrder(int units, int seconds) =>
        "04:" + string.Join("-", Enumerable.Range(0, units).Select(i => (1 + (i % 7)).ToString(CultureInfo.InvariantCulture)))
        + ":" + string.Join("-", Enumerable.Range(0, units).Select(i => (i * seconds).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Missions by tier, one of each family the tier's deck meets (frogs 00, bears 01, dinosaurs 02,
    /// penguins 03; the cats 04 in a battle of their own), where the progression holds that tier's deck.
    /// </summary>
    private static readonly int[][] MissionsByTier =
    [
        [10, 16, 23, GunDeck],
        [32, 35, 46, ArtilleryDeck],
        [53, 61, 65, EnergyDeck],
        [71, 81, 88],
        [92, 95, 99, CatsBattle],
    ];

    /// <summary>The missile rains all on the same missions, one of each tier's stretch, so their order shows.</summary>
    private static readonly int[] RainLadderMissions = [16, 46, 61, 81, 95];

    private static readonly List<int> CardOrder = [.. CardIdentifiers.All];

    private sealed record Variant(string Name, int? Skill, IReadOnlyList<int> Deck);

    private sealed record Job(int Group, int Mission, Variant Variant, BattleSetup Setup);

    /// <summary>One table of the document: its cards on its missions, and whether a unit of <c>FillerTier</c> is played for comparison.</summary>
    private sealed record Group(string Title, IReadOnlyList<int> Missions, IReadOnlyList<CardDesign> Cards, int? FillerTier);

    public static int Run(string file, IReadOnlyList<int>? only, int runs, int workers, TextWriter output)
    {
        var content = HeadlessBattle.Content;
        var tables = HeadlessBattle.Tables();
        var missions = content.Campaign.Missions.Take(Hopfleet.Core.PermanentScene.CampaignMissions).ToList();
        var holdings = Progression.Of(missions, tables.ConfigManager);
        var skills = content.Tables.Cards.Where(card => card.IsSkill && (only is null || only.Contains(card.index))).ToList();
        var names = content.Tables.Cards.ToDictionary(card => card.index, card => card.NameIn(1));
        var groups = Enumerable.Range(1, MissionsByTier.Length)
            .Select(tier => new Group(Invariant($"Tier {tier}"), MissionsByTier[tier - 1], [.. skills.Where(card => CardIdentifiers.TierOf(card.index) == tier)], tier))
            .Append(new Group("Missile rains side by side", RainLadderMissions, [.. skills.Where(card => AbilityIndex.KindOf(card.Ability) == AbilityKind.MissileRain)], null))
            .Where(group => group.Cards.Count > 0)
            .ToList();
        var jobs = new List<Job>();
        for (var g = 0; g < groups.Count; g++)
        {
            foreach (var mission in groups[g].Missions)
            {
                var other = OtherBattles.GetValueOrDefault(mission);
                var holding = holdings[(other.Battle is null ? mission : other.HoldingOf) - 1];
                var (setup, error) = BattleSetup.ResolveMission(other.Battle ?? mission.ToString(CultureInfo.InvariantCulture), content.Battle);
                if (setup is null)
                {
                    output.WriteLine(error);
                    return 2;
                }

                setup = setup with { Upgrades = holding.Upgrades };
                var units = (other.Deck ?? holding.Deck).Where(card => !IsSkill(content.Tables, card)).ToList();
                var variants = new List<Variant> { new("without", null, units) };
                if (groups[g].FillerTier is { } tier)
                {
                    var filler = Progression.UnitsOfTier(tier)[0];
                    variants.Add(new($"+ {Copies} {names[filler]}", null, [.. units, .. Enumerable.Repeat(filler, Copies)]));
                }

                variants.AddRange(groups[g].Cards.Select(card => new Variant($"{card.index} {card.NameIn(1)}", card.index, [.. units, .. Enumerable.Repeat(card.index, Copies)])));
                // In the card screen's order, tier by tier, as a player's deck stands (the choice of the next card reads it).
                jobs.AddRange(variants.Select(v => new Job(g, mission, v, setup with { Deck = [.. v.Deck.OrderBy(card => CardOrder.IndexOf(card))] })));
            }
        }

        var fits = SkillFits.All.Where(fit => only is null || only.Contains(fit.Card)).ToList();
        for (var f = 0; f < fits.Count; f++)
        {
            var (setup, error) = BattleSetup.ResolveMission(fits[f].Mission.ToString(CultureInfo.InvariantCulture), content.Battle);
            if (setup is null)
            {
                output.WriteLine(error);
                return 2;
            }

            setup = setup with { Upgrades = holdings[fits[f].Mission - 1].Upgrades };
            foreach (var (name, deck) in SkillFits.Variants(fits[f], names, Copies))
            {
                jobs.Add(new Job(groups.Count + f, fits[f].Mission, new Variant(name, null, deck), setup with { Deck = [.. deck.OrderBy(card => CardOrder.IndexOf(card))] }));
            }
        }

        var results = new BattleResult[jobs.Count * runs];
        var done = 0;
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            var job = jobs[i / runs];
            // The same seeds for every variant of a mission.
            results[i] = HeadlessBattle.Play(job.Setup, SimRunner.BattleSeed(job.Mission, i % runs));
            if (Interlocked.Increment(ref done) % 500 == 0)
            {
                output.WriteLine(Invariant($"{done} of {results.Length} battles"));
            }
        });

        var stats = jobs.Select((job, j) => MissionStats.Of(job.Setup.Mission, results.AsSpan(j * runs, runs).ToArray())).ToList();
        var text = Document(groups, jobs, stats, missions, holdings, runs);
        SkillFits.Describe(text, fits, (fit, variant) => stats[jobs.FindIndex(job => job.Group == groups.Count + fits.IndexOf(fit)) + variant], names,
            mission => Invariant($"{mission} ({missions[mission - 1].index}; {holdings[mission - 1].Upgrades})"), Copies);
        if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(file, text.ToString());
        output.Write(text);
        return 0;
    }

    private static bool IsSkill(ContentTables tables, int card) => tables.Cards.FirstOrDefault(c => c.index == card)?.IsSkill == true;

    private static StringBuilder Document(List<Group> groups, List<Job> jobs, List<MissionStats> stats, List<MapInfo> missions, IReadOnlyList<Holding> holdings, int runs)
    {
        var text = new StringBuilder();
        text.Append("# Skill cards\n\n");
        text.Append("What each skill card adds to a battle. For every tier: the assumed progression's deck of that tier with its skill cards\n");
        text.Append(Invariant($"taken out (\"without\"), the same deck with {Copies} more copies of a unit of the tier, and the same deck with {Copies} copies of\n"));
        text.Append("the skill card, on missions of the families that deck meets, with the upgrade levels held then; a gun, an artillery and an\n");
        text.Append("energy deck where the class boosts fit; the big cats, whom no mission sends, in a battle of twenty\n");
        text.Append(Invariant($"(`{OtherBattles[CatsBattle].Battle}`); the missile rains side by side; and decks built for the cards that only move cards. {runs} battles per cell,\n"));
        text.Append("the same seeds in every row of a column; the interval is the 95 % Wilson interval; Δ is the skill card's win rate minus the\n");
        text.Append("deck's without it. The bot plays a skill card when a plain rule says it would do something (`tools/Hopfleet.Sim/SkillPlay.cs`):\n");
        text.Append("a floor for a person. What the figures say: [balance-notes.md](balance-notes.md). Regenerated by one command:\n\n");
        text.Append("    ").Append(Command).Append("\n\n");
        for (var g = 0; g < groups.Count; g++)
        {
            var ofTier = jobs.Select((job, j) => (job, j)).Where(x => x.job.Group == g).ToList();
            var columns = groups[g].Missions;
            text.Append("## ").Append(groups[g].Title).Append("\n\n");
            text.Append("| card |");
            foreach (var mission in columns)
            {
                var other = OtherBattles.GetValueOrDefault(mission);
                var holding = holdings[(other.Battle is null ? mission : other.HoldingOf) - 1];
                text.Append(other.Battle is null
                    ? Invariant($" {mission} ({missions[mission - 1].index}; {holding.DeckName}, {holding.Upgrades}) |")
                    : Invariant($" {other.Label} ({(other.Deck is null ? holding.DeckName : Invariant($"{other.Deck.Length} cards"))}, {holding.Upgrades}) |"));
            }

            text.Append(" best Δ |\n|---|").Append(string.Concat(columns.Select(_ => "---|"))).Append("---|\n");
            foreach (var name in ofTier.Select(x => x.job.Variant.Name).Distinct())
            {
                text.Append("| ").Append(name).Append(" |");
                double? best = null;
                foreach (var mission in columns)
                {
                    var cell = ofTier.First(x => x.job.Mission == mission && x.job.Variant.Name == name).j;
                    var without = ofTier.First(x => x.job.Mission == mission && x.job.Variant.Name == "without").j;
                    var s = stats[cell];
                    text.Append(Invariant($" {s.WinRateCell} |"));
                    var delta = s.WinRate - stats[without].WinRate;
                    best = best is null ? delta : Math.Max(best.Value, delta);
                }

                text.Append(name == "without" ? " |\n" : Invariant($" {best * 100:+0;−0;0} |\n"));
            }

            text.Append('\n');
        }

        return text;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
