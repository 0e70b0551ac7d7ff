using System.Globalization;
using System.Text;
using System.Text.Json;
using Hopfleet.Content;

namespace Hopfleet.ContentGen;

/// <summary>
/// The campaign's design, from which its map files are written: which family each stretch of the
/// path fights, how hard each mission is, which enemy unit it brings in, and what it pays.
/// </summary>
/// <remarks>
/// The families take turns in stretches whose mission numbers the tier clearance achievements
/// count (frogs, bears, dinosaurs, penguins for tiers 1 to 4); the big cats' one file holds the
/// last position, from which only random battles start. Every mission's enemy strength is a
/// budget of combat value (<see cref="UnitBalance.CombatValue"/>) that grows a few per cent per
/// mission, so each one asks a little more than the one before; the last mission of every file
/// is its boss, with the family's chief, a stronger mothership and a tighter timetable.
/// </remarks>
internal static class CampaignDesign
{
    /// <summary>One stretch of the path: a map file of one family, with the sizes of its stages in order, and a factor on its timetable's gaps.</summary>
    private sealed record Stretch(string Family, int File, int FirstStage, int[] StageSizes, int[]? Stages = null, double Pace = 1)
    {
        public int Count => StageSizes.Sum();

        public IEnumerable<(int Stage, int Step)> Steps()
        {
            for (var s = 0; s < StageSizes.Length; s++)
            {
                var stage = Stages is null ? FirstStage + s : Stages[s];
                for (var step = 1; step <= StageSizes[s]; step++)
                {
                    yield return (stage, step);
                }
            }
        }
    }

    // Mission numbers per stretch: 1-10, 11-22, 23-25, 26-32, 33-35, 36-47, 48-51, 52, 53-57, 58-64,
    // 65-69, 70-79, 80-84, 85-89, 90-93, 94-97, 98-100, then the random-battle position.
    private static readonly Stretch[] Path =
    [
        new("00", 1, 0, [4, 3, 3]),
        new("01", 1, 3, [3, 3, 3, 3]),
        new("02", 1, 7, [2, 1]),
        // The frogs die fast one at a time: in their second file they come twice as fast, so that
        // their number matters before the player's units reach the ship (one every 3.7 s, a battle of
        // a minute met 16 of 136 and the deck of ten missions earlier won it as surely).
        new("00", 2, 9, [3, 2, 2], Pace: FrogSwarmPace),
        new("03", 1, 12, [3]),
        new("01", 2, 13, [3, 3, 2, 2, 2]),
        new("03", 2, 18, [2, 2]),
        new("02", 2, 20, [1]),
        new("01", 3, 21, [3, 2]),
        new("02", 3, 23, [4, 3]),
        new("03", 3, 25, [3, 2]),
        new("01", 4, 27, [3, 3, 4]),
        new("02", 4, 30, [3, 2]),
        new("03", 4, 32, [3, 2]),
        new("01", 5, 34, [2, 2]),
        new("02", 5, 38, [4]),
        new("03", 5, 39, [2, 1]),
    ];

    /// <summary>Each family's units in the order the campaign brings them in; the last is its chief, the bosses' unit.</summary>
    private static readonly Dictionary<string, int[]> Introduction = new(StringComparer.Ordinal)
    {
        ["00"] = [1, 6, 3, 4, 5, 2, 7],
        ["01"] = [33, 36, 35, 34, 38, 37, 39],
        ["02"] = [9, 11, 10, 12, 8, 14, 13, 15],
        ["03"] = [11, 13, 14, 12, 17, 18, 19],
    };

    public const int Missions = 100;

    /// <summary>Enemy combat value of mission 1 and its growth per mission.</summary>
    private const double FirstBudget = 110, BudgetGrowth = 1.034;

    /// <summary>Reward of mission 1 and its growth per mission: the purchases, dearer as they go, come every two or three missions.</summary>
    private const double FirstReward = 600, RewardGrowth = 1.05;

    /// <summary>Enemy mothership hit points of mission 1 and their growth per mission.</summary>
    private const double FirstMothership = 600, MothershipGrowth = 1.033;

    private const float Distance = 8f;

    /// <summary>The gaps of the frogs' second file's timetables, against every other file's.</summary>
    private const double FrogSwarmPace = 0.5;

    /// <summary>A boss asks this much more than its neighbours, with this much more mothership and pay.</summary>
    private const double BossBudget = 1.3, BossMothership = 1.5, BossReward = 2;

    /// <summary>The big cats' position at the end: it only starts random battles, which take its mothership and reward.</summary>
    private static readonly MapInfo RandomBattlePosition = new()
    {
        unitInfo = "1-2-3", timeInfo = "0-2-4", index = "04-1-41-0", reward = 50000, mothershipHP = 25000, distance = Distance,
    };

    /// <summary>Why each mission is there, one line per mission, for the campaign's documentation.</summary>
    public sealed record Planned(int Number, MapInfo Mission, string Reason);

    /// <param name="difficulty">Per mission, a factor on its enemy budget that the simulator's calibration found (1 where none).</param>
    public static IReadOnlyList<Planned> Plan(BattleContent battle, IReadOnlyList<double> difficulty)
    {
        var planned = new List<Planned>();
        var seenOfFamily = new Dictionary<string, int>(StringComparer.Ordinal);
        var unlockedOfFamily = new Dictionary<string, int>(StringComparer.Ordinal);
        var familyCounts = Path.GroupBy(s => s.Family).ToDictionary(g => g.Key, g => g.Sum(s => s.Count), StringComparer.Ordinal);
        var number = 0;
        foreach (var stretch in Path)
        {
            var order = Introduction[stretch.Family];
            var values = order.ToDictionary(u => u, u => UnitBalance.CombatValue(battle.Family(stretch.Family)!.units.Single(x => x.Stats.index == u).Stats));
            var k = 0;
            foreach (var (stage, step) in stretch.Steps())
            {
                number++;
                k++;
                var boss = k == stretch.Count;
                var seen = seenOfFamily.GetValueOrDefault(stretch.Family);
                seenOfFamily[stretch.Family] = seen + 1;

                // Units other than the chief come in evenly over the family's missions, two at the start.
                var regular = order.Length - 1;
                var unlocked = Math.Min(regular, 2 + (int)((double)seen * (regular - 1) / Math.Max(1, familyCounts[stretch.Family] - 2)));
                var newest = order[unlocked - 1];
                var isNew = unlocked != unlockedOfFamily.GetValueOrDefault(stretch.Family);
                unlockedOfFamily[stretch.Family] = unlocked;
                var pool = order.Take(unlocked).TakeLast(4).ToList();
                var budget = FirstBudget * Math.Pow(BudgetGrowth, number - 1) * (boss ? BossBudget : 1)
                    * (number <= difficulty.Count ? difficulty[number - 1] : 1);
                var units = Compose(pool, values, budget, boss ? order[^1] : newest);
                var times = Timetable(units.Count, number, boss, stretch.Pace);
                var mission = new MapInfo
                {
                    unitInfo = string.Join("-", units.Select(u => u.ToString(CultureInfo.InvariantCulture))),
                    timeInfo = string.Join("-", times.Select(t => t.ToString(CultureInfo.InvariantCulture))),
                    index = $"{stretch.Family}-{stretch.File}-{stage}-{step}",
                    reward = Round(FirstReward * Math.Pow(RewardGrowth, number - 1) * (boss ? BossReward : 1), 10),
                    mothershipHP = Round(FirstMothership * Math.Pow(MothershipGrowth, number - 1) * (boss ? BossMothership : 1), 50),
                    distance = Distance,
                };
                var name = battle.Family(stretch.Family)!.units.Single(x => x.Stats.index == newest).Stats.name;
                var reason = boss
                    ? $"boss of file {stretch.Family}-{stretch.File}: the chief ({battle.Family(stretch.Family)!.units.Single(x => x.Stats.index == order[^1]).Stats.name}), a stronger mothership, a tighter timetable"
                    : isNew ? $"brings in {name}" : $"more of what came before ({units.Count} units)";
                reason += stretch.Pace < 1 ? string.Create(CultureInfo.InvariantCulture, $", in a swarm: the file's units come {1 / stretch.Pace:0.#} times as fast") : "";
                planned.Add(new Planned(number, mission, reason));
            }
        }

        planned.Add(new Planned(number + 1, RandomBattlePosition, "the last position: random battles against bears, dinosaurs or penguins, again and again"));
        return planned;
    }

    /// <summary>Units up to the budget: the lead unit (the newest, or the chief) half-way through, the pool's regular units in turn around it.</summary>
    private static List<int> Compose(List<int> regulars, Dictionary<int, double> values, double budget, int lead)
    {
        var units = new List<int>();
        var spent = values[lead];
        for (var i = 0; spent < budget; i = (i + 1) % regulars.Count)
        {
            units.Add(regulars[i]);
            spent += values[regulars[i]];
        }

        units.Insert(units.Count / 2, lead);
        return units;
    }

    /// <summary>The first unit after a few seconds, the rest closer together as the campaign goes on, a boss's closer still; the gaps times the stretch's pace.</summary>
    private static List<float> Timetable(int count, int number, bool boss, double pace)
    {
        var first = Math.Max(4.0, 10 - (number / 15.0));
        var gap = Math.Max(1.0, 4.5 - (number * 0.03)) * (boss ? 0.7 : 1) * pace;
        return [.. Enumerable.Range(0, count).Select(i => (float)Math.Round(first + (i * gap), 1))];
    }

    private static int Round(double value, int step) => (int)(Math.Round(value / step) * step);

    /// <summary>The files' texts by resource path: the map list and every map file.</summary>
    public static IReadOnlyDictionary<string, string> Files(IReadOnlyList<Planned> plan)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var group in plan.GroupBy(p => MapIndexFields.Parse(p.Mission.index)!.Value.FileName))
        {
            names.Add(group.Key);
            files[MapFiles.Folder + group.Key] = Wrap(group.Select(p => p.Mission));
        }

        files[Campaign.MapListPath] = Wrap(names);
        return files;
    }

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    private static string Wrap<T>(IEnumerable<T> records) =>
        JsonSerializer.Serialize(new { CardStatus = records.ToArray() }, Json).ReplaceLineEndings("\n") + "\n";

    /// <summary>The campaign's table in Markdown: every mission with its enemies and why it is there.</summary>
    public static string Document(IReadOnlyList<Planned> plan, BattleContent battle)
    {
        var text = new StringBuilder();
        text.Append("| # | index | enemies | mothership | reward | why |\n|---|---|---|---|---|---|\n");
        foreach (var p in plan)
        {
            var family = battle.Family(p.Mission.index[..2])!;
            var units = p.Mission.unitInfo.Split('-').GroupBy(u => u).Select(g => $"{g.Count()}× {family.units.Single(x => x.Stats.index.ToString(CultureInfo.InvariantCulture) == g.Key).Stats.name}");
            text.Append(CultureInfo.InvariantCulture, $"| {p.Number} | {p.Mission.index} | {string.Join(", ", units)} | {p.Mission.mothershipHP} | {p.Mission.reward} | {p.Reason} |\n");
        }

        return text.ToString();
    }
}
