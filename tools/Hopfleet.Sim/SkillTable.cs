using System.Globalization;
using System.Text;
using Hopfleet.Content;

namespace Hopfleet.Sim;

/// <summary>
/// What each skill card is worth in battle: the assumed progression's deck of the card's tier, its
/// skill cards taken out, played as it is ("without"), with <see cref="Copies"/> more copies of a
/// unit of that tier ("+ unit"), and with <see cref="Copies"/> copies of the skill card, on missions
/// of several enemy families where that deck is held, with the upgrades of then. Every variant of a
/// mission plays the same seeds, so the differences are the cards'.
/// </summary>
internal static class SkillTable
{
    public const string Command = "dotnet run -c Release --project tools/Hopfleet.Sim -- --skill-table docs/skill-cards.md --runs 32 --workers 4";

    /// <summary>Copies of the measured card added to the deck: enough to be drawn a few times in every battle.</summary>
    public const int Copies = 3;

    /// <summary>The random battles after the last mission: the big cats come there.</summary>
    private const int RandomBattle = 101;

    /// <summary>
    /// Missions by tier, one of each family the tier's deck meets (frogs 00, bears 01, dinosaurs 02,
    /// penguins 03; the cats 04 in the random battles), where the progression holds that tier's deck.
    /// </summary>
    private static readonly int[][] MissionsByTier =
    [
        [10, 16, 23],
        [32, 35, 46],
        [53, 61, 65],
        [71, 81, 88],
        [92, 95, 99, RandomBattle],
    ];

    private sealed record Variant(string Name, int? Skill, IReadOnlyList<int> Deck);

    private sealed record Job(int Tier, int Mission, Variant Variant, BattleSetup Setup);

    public static int Run(string file, IReadOnlyList<int>? only, int runs, int workers, TextWriter output)
    {
        var content = HeadlessBattle.Content;
        var tables = HeadlessBattle.Tables();
        var missions = content.Campaign.Missions.Take(Hopfleet.Core.PermanentScene.CampaignMissions).ToList();
        var holdings = Progression.Of(missions, tables.ConfigManager);
        var skills = content.Tables.Cards.Where(card => card.IsSkill && (only is null || only.Contains(card.index))).ToList();
        var names = content.Tables.Cards.ToDictionary(card => card.index, card => card.NameIn(1));
        var jobs = new List<Job>();
        for (var tier = 1; tier <= MissionsByTier.Length; tier++)
        {
            var ofTier = skills.Where(card => CardIdentifiers.TierOf(card.index) == tier).ToList();
            if (ofTier.Count == 0)
            {
                continue;
            }

            foreach (var mission in MissionsByTier[tier - 1])
            {
                var holding = holdings[Math.Min(mission, holdings.Count) - 1];
                var (setup, error) = BattleSetup.ResolveMission(mission == RandomBattle ? "random" : mission.ToString(CultureInfo.InvariantCulture), content.Battle);
                if (setup is null)
                {
                    output.WriteLine(error);
                    return 2;
                }

                setup = setup with { Upgrades = holding.Upgrades };
                var units = holding.Deck.Where(card => !IsSkill(content.Tables, card)).ToList();
                var filler = Progression.UnitsOfTier(tier)[0];
                var variants = new List<Variant>
                {
                    new("without", null, units),
                    new($"+ {Copies} {names[filler]}", null, [.. units, .. Enumerable.Repeat(filler, Copies)]),
                };
                variants.AddRange(ofTier.Select(card => new Variant($"{card.index} {card.NameIn(1)}", card.index, [.. units, .. Enumerable.Repeat(card.index, Copies)])));
                jobs.AddRange(variants.Select(v => new Job(tier, mission, v, setup with { Deck = v.Deck })));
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
        var text = Document(jobs, stats, missions, holdings, runs);
        if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(file, text);
        output.Write(text);
        return 0;
    }

    private static bool IsSkill(ContentTables tables, int card) => tables.Cards.FirstOrDefault(c => c.index == card)?.IsSkill == true;

    private static string Document(List<Job> jobs, List<MissionStats> stats, List<MapInfo> missions, IReadOnlyList<Holding> holdings, int runs)
    {
        var text = new StringBuilder();
        text.Append("# Skill cards\n\n");
        text.Append("What each skill card adds to a battle. For every tier: the assumed progression's deck of that tier with its skill cards\n");
        text.Append(Invariant($"taken out (\"without\"), the same deck with {Copies} more copies of a unit of the tier, and the same deck with {Copies} copies of\n"));
        text.Append("the skill card, on missions of the families that deck meets (with the upgrade levels held then; 101 is a random battle,\n");
        text.Append(Invariant($"the big cats among them). {runs} battles per cell, the same seeds in every row; the interval is the 95 % Wilson interval;\n"));
        text.Append("Δ is the skill card's win rate minus the deck's without it. The bot plays a skill card when a plain rule says it would\n");
        text.Append("do something (`tools/Hopfleet.Sim/SkillPlay.cs`): a floor for a person. Regenerated by one command:\n\n");
        text.Append("    ").Append(Command).Append("\n\n");
        foreach (var tier in jobs.Select(j => j.Tier).Distinct())
        {
            var ofTier = jobs.Select((job, j) => (job, j)).Where(x => x.job.Tier == tier).ToList();
            var columns = ofTier.Select(x => x.job.Mission).Distinct().ToList();
            text.Append(Invariant($"## Tier {tier}\n\n"));
            text.Append("| card |");
            foreach (var mission in columns)
            {
                var holding = holdings[Math.Min(mission, holdings.Count) - 1];
                var index = mission <= missions.Count ? missions[mission - 1].index : "random";
                text.Append(Invariant($" {mission} ({index}; {holding.DeckName}, {holding.Upgrades}) |"));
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
                    text.Append(Invariant($" {s.WinRate:P0} ({s.WinRateLow:P0}–{s.WinRateHigh:P0}) |"));
                    var delta = s.WinRate - stats[without].WinRate;
                    best = best is null ? delta : Math.Max(best.Value, delta);
                }

                text.Append(name == "without" ? " |\n" : Invariant($" {best * 100:+0;−0;0} |\n"));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
