using System.Globalization;
using System.Text;
using Hopfleet.Battle;
using Hopfleet.Content;

namespace Hopfleet.Sim;

/// <summary>
/// What each unit card is worth in the decks it is played in: for every tier, the campaign missions
/// at which the assumed progression holds a deck of that tier (one of each enemy family and the last boss),
/// played with the tier's plain deck and with a deck built around each unit card of the tier, at the
/// progression's upgrades of then. A card earns its place where its deck beats the plain one; it is
/// dominated when a card of the same tier that costs no more does at least as well at every mission.
/// </summary>
internal static class CardReport
{
    public const string Command = "dotnet run -c Release --project tools/Hopfleet.Sim -- --card-report cards.md --runs 24 --workers 4";

    /// <summary>
    /// A dominating card must be ahead by this much summed over the missions, so that two cards that
    /// both win every battle (or none) are not called one the other's better.
    /// </summary>
    public const double DominanceMargin = 0.15;

    /// <summary>One mission of a tier's table, with the holding of then.</summary>
    public sealed class Probe(int number, MapInfo mission, Holding holding, bool boss)
    {
        public int Number => number;

        public MapInfo Mission => mission;

        public Holding Holding => holding;

        public bool Boss => boss;

        /// <summary>The factor on the mission's enemy force at which the plain tier deck wins about half its battles.</summary>
        public double Force { get; set; } = 1;
    }

    /// <summary>
    /// Each mission's force is scaled until the tier's plain deck wins about this often, so that a
    /// better or worse deck shows, whatever the campaign's own difficulty (which is tuned for other decks).
    /// </summary>
    private const double EvenOdds = 0.5;

    private const double ForceLow = 0.25, ForceHigh = 16;
    private const int ForceSteps = 6, ForceRuns = 16;

    public sealed record TierPlan(int Tier, IReadOnlyList<Probe> Probes);

    /// <summary>One deck's win rate at each probe of its tier; <see cref="Card"/> 0 is the plain tier deck.</summary>
    public sealed record Row(int Card, string Name, int Cost, IReadOnlyList<MissionStats> Stats)
    {
        public double Mean => Stats.Average(s => s.WinRate);
    }

    public static int Run(string file, int runs, int workers, int? onlyTier, TextWriter output)
    {
        var tables = HeadlessBattle.Tables();
        var content = tables.Content.Tables;
        var missions = HeadlessBattle.Content.Campaign.Missions.Take(Hopfleet.Core.PermanentScene.CampaignMissions).ToList();
        var holdings = Progression.Of(missions, tables.ConfigManager);
        var plans = Plans(missions, holdings).Where(plan => onlyTier is null || plan.Tier == onlyTier).ToList();

        var probes = plans.SelectMany(plan => plan.Probes.Select(probe => (plan.Tier, Probe: probe))).ToList();
        var setups = new Dictionary<Probe, BattleSetup>();
        foreach (var (tier, probe) in probes)
        {
            var (setup, error) = BattleSetup.ResolveMission(probe.Mission.index, HeadlessBattle.Content.Battle);
            if (setup is null)
            {
                output.WriteLine(error);
                return 2;
            }

            setups[probe] = setup with { Deck = Progression.Build(tier, probe.Holding.Deck.Count), Upgrades = probe.Holding.Upgrades };
        }

        FindForces(probes.Select(p => p.Probe).ToList(), setups, workers);
        var jobs = new List<(TierPlan Plan, int Card, Probe Probe, BattleSetup Setup)>();
        foreach (var plan in plans)
        {
            foreach (var card in DecksOf(content, plan.Tier))
            {
                foreach (var probe in plan.Probes)
                {
                    var size = probe.Holding.Deck.Count;
                    var deck = card == 0 ? Progression.Build(plan.Tier, size) : Progression.BuildAround(plan.Tier, size, card);
                    jobs.Add((plan, card, probe, Denser(setups[probe], probe.Force) with { Deck = deck }));
                }
            }
        }

        var results = new BattleResult[jobs.Count * runs];
        var done = 0;
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            var job = jobs[i / runs];
            // The same seeds at a mission for every deck: the decks meet the same battles.
            results[i] = HeadlessBattle.Play(job.Setup, SimRunner.BattleSeed(job.Probe.Number, i % runs));
            if (Interlocked.Increment(ref done) % 500 == 0)
            {
                output.WriteLine(Invariant($"{done} of {results.Length} battles"));
            }
        });

        var text = new StringBuilder();
        text.Append(Invariant($"{runs} battles per deck and mission, the same seeds for every deck at a mission; each mission's enemy force scaled (× factor)\n"));
        text.Append("until the tier's plain deck wins about half its battles. A deck built around a card holds it in every other slot of its tier;\n");
        text.Append("the figure in brackets is its win rate less the plain deck's. Regenerated by:\n\n");
        text.Append("    ").Append(Command).Append("\n\n");
        foreach (var plan in plans)
        {
            var rows = new List<Row>();
            foreach (var card in DecksOf(content, plan.Tier))
            {
                var stats = new List<MissionStats>();
                for (var j = 0; j < jobs.Count; j++)
                {
                    if (jobs[j].Plan == plan && jobs[j].Card == card)
                    {
                        stats.Add(MissionStats.Of(jobs[j].Setup.Mission, results.AsSpan(j * runs, runs).ToArray()));
                    }
                }

                var design = content.Cards.FirstOrDefault(c => c.index == card);
                rows.Add(new Row(card, design is null ? "tier deck" : design.NameIn(0), design is null ? 0 : content.RabbitCostOf(design), stats));
            }

            AppendTier(text, plan, rows);
        }

        File.WriteAllText(file, text.ToString());
        output.Write(text.ToString());
        return 0;
    }

    /// <summary>The decks a tier's table compares: 0 for the plain tier deck, then every unit card of the tier.</summary>
    private static IEnumerable<int> DecksOf(ContentTables content, int tier) => UnitCardsOf(content, tier).Select(c => c.index).Prepend(0);

    /// <summary>Searches every probe's force factor in halving steps on a log scale, all probes at once.</summary>
    private static void FindForces(List<Probe> probes, Dictionary<Probe, BattleSetup> plain, int workers)
    {
        var low = probes.Select(_ => Math.Log(ForceLow)).ToArray();
        var high = probes.Select(_ => Math.Log(ForceHigh)).ToArray();
        for (var step = 0; step < ForceSteps; step++)
        {
            var forces = low.Select((l, i) => Math.Exp((l + high[i]) / 2)).ToArray();
            var wins = new int[probes.Count];
            Parallel.For(0, probes.Count * ForceRuns, new ParallelOptions { MaxDegreeOfParallelism = workers }, job =>
            {
                var p = job / ForceRuns;
                if (HeadlessBattle.Play(Denser(plain[probes[p]], forces[p]), SimRunner.BattleSeed(probes[p].Number + 500, job % ForceRuns)).Won)
                {
                    Interlocked.Increment(ref wins[p]);
                }
            });

            for (var p = 0; p < probes.Count; p++)
            {
                if ((double)wins[p] / ForceRuns >= EvenOdds)
                {
                    low[p] = Math.Log(forces[p]);
                }
                else
                {
                    high[p] = Math.Log(forces[p]);
                }
            }
        }

        for (var p = 0; p < probes.Count; p++)
        {
            probes[p].Force = Math.Round(Math.Exp((low[p] + high[p]) / 2), 2);
        }
    }

    /// <summary>
    /// The mission with <paramref name="force"/> times as many enemy units over the same timetable: the
    /// units in the same order, the gaps between them shortened by the factor. (Stretching the timetable
    /// instead, as the campaign's calibration does, leaves a weak family weak: a deck that kills the
    /// mothership early never meets the units that come later.)
    /// </summary>
    public static BattleSetup Denser(BattleSetup setup, double force)
    {
        var units = setup.Order.Units;
        var times = setup.Order.Timings;
        var count = Math.Max(1, (int)Math.Round(units.Count * force));
        var span = times.Count > 1 ? times[^1] - times[0] : 0f;
        var scaledUnits = Enumerable.Range(0, count).Select(i => units[(int)((long)i * units.Count / count)]).ToList();
        var scaledTimes = Enumerable.Range(0, count).Select(i => times[0] + (count > 1 ? span * i / (count - 1) : 0f)).ToList();
        return setup with { Order = new BattleOrder(setup.Order.Family, scaledUnits, scaledTimes) };
    }

    public static IEnumerable<CardDesign> UnitCardsOf(ContentTables content, int tier) =>
        content.Cards.Where(card => !card.IsSkill && CardIdentifiers.TierOf(card.index) == tier);

    /// <summary>For every tier, the missions played with a deck of that tier: per enemy family the middle one that is not a boss, then the last boss.</summary>
    public static IReadOnlyList<TierPlan> Plans(IReadOnlyList<MapInfo> missions, IReadOnlyList<Holding> holdings)
    {
        var plans = new List<TierPlan>();
        for (var tier = 1; tier <= CardIdentifiers.Tiers; tier++)
        {
            var prefix = Invariant($"T{tier}×");
            var stretch = Enumerable.Range(0, missions.Count).Where(m => holdings[m].DeckName.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            var chosen = stretch.Where(m => !IsBoss(missions, m))
                .GroupBy(m => missions[m].index[..2])
                .OrderBy(group => group.Key, StringComparer.Ordinal)
                .Select(group => group.ElementAt(group.Count() / 2))
                .ToList();
            // A boss (one chief with many hit points among the crowd) asks for other cards than a crowd does.
            chosen.AddRange(stretch.Where(m => IsBoss(missions, m)).TakeLast(1));
            var probes = chosen.Select(m => new Probe(m + 1, missions[m], holdings[m], IsBoss(missions, m))).ToList();
            if (probes.Count > 0)
            {
                plans.Add(new TierPlan(tier, probes));
            }
        }

        return plans;
    }

    /// <summary>The last mission of a map file is its boss.</summary>
    private static bool IsBoss(IReadOnlyList<MapInfo> missions, int m) =>
        m + 1 >= missions.Count || missions[m + 1].index[..4] != missions[m].index[..4];

    /// <summary>The cheaper or equal-cost card of the same rows that does at least as well at every mission, if any.</summary>
    public static Row? DominatedBy(Row row, IReadOnlyList<Row> rows) =>
        rows.Where(other => other.Card != 0 && other.Card != row.Card && other.Cost <= row.Cost)
            .Where(other => other.Stats.Zip(row.Stats).All(pair => pair.First.WinRate >= pair.Second.WinRate))
            .Where(other => other.Stats.Zip(row.Stats).Sum(pair => pair.First.WinRate - pair.Second.WinRate) >= DominanceMargin)
            .OrderByDescending(other => other.Mean)
            .FirstOrDefault();

    private static void AppendTier(StringBuilder text, TierPlan plan, List<Row> rows)
    {
        var plain = rows[0];
        text.Append(Invariant($"### Tier {plan.Tier}\n\n"));
        text.Append(string.Join("; ", plan.Probes.Select(p => Invariant($"mission {p.Number} ({p.Mission.index}, {Family(p)}) × {p.Force:0.00}: {p.Holding.DeckName}, upgrades {p.Holding.Upgrades}"))));
        text.Append(".\n\n| card | cost |");
        foreach (var probe in plan.Probes)
        {
            text.Append(Invariant($" {probe.Number} |"));
        }

        text.Append(" mean | its best mission (95 % interval) | verdict |\n|---|---|");
        text.Append(string.Concat(plan.Probes.Select(_ => "---|"))).Append("---|---|---|\n");
        foreach (var row in rows)
        {
            text.Append(row.Card == 0 ? "| tier deck | |" : Invariant($"| {row.Name} ({row.Card}) | {row.Cost} |"));
            for (var i = 0; i < row.Stats.Count; i++)
            {
                var win = row.Stats[i].WinRate;
                text.Append(row.Card == 0 ? Invariant($" {win:P0} |") : Invariant($" {win:P0} ({Signed(win - plain.Stats[i].WinRate)}) |"));
            }

            var best = row.Stats.Select((s, i) => (s, i)).MaxBy(pair => pair.s.WinRate - plain.Stats[pair.i].WinRate);
            text.Append(Invariant($" {row.Mean:P0} | {plan.Probes[best.i].Number}: {best.s.WinRateCell} | "));
            text.Append(row.Card == 0 ? "" : Verdict(row, rows, plain, plan));
            text.Append(" |\n");
        }

        text.Append('\n');
    }

    private static string Verdict(Row row, List<Row> rows, Row plain, TierPlan plan)
    {
        if (DominatedBy(row, rows) is { } better)
        {
            return Invariant($"dominated by {better.Name} ({better.Cost})");
        }

        // Where both decks win every battle, or none, the mission tells nothing.
        var niches = row.Stats.Select((s, i) => (s, i))
            .Where(pair => pair.s.WinRate > plain.Stats[pair.i].WinRate || (pair.s.WinRate == plain.Stats[pair.i].WinRate && pair.s.WinRate is > 0 and < 1))
            .ToList();
        return niches.Count == 0 ? "no mission where its deck does as well as the tier deck"
            : "good at " + string.Join(", ", niches.Select(pair => Invariant($"{plan.Probes[pair.i].Number}")));
    }

    private static string Family(Probe probe) => probe.Mission.index[..2] switch
    {
        "00" => "frogs",
        "01" => "bears",
        "02" => "dinosaurs",
        "03" => "penguins",
        _ => "cats",
    } + (probe.Boss ? ", boss" : "");

    private static string Signed(double difference) => Invariant($"{(difference >= 0 ? "+" : "−")}{Math.Abs(difference) * 100:0}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
