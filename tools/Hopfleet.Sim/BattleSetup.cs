/*
 * Turns a mission name, a deck text and upgrade levels into a battle ready to simulate.
 * ResolveMission finds the enemy side and returns it with the starter deck and no upgrades;
 * Resolve calls it for the command line's options and puts in the chosen deck and levels once they
 * pass. Failures come back as a null setup with a message. For the battle itself, Apply writes the
 * upgrade values into a player record and OrderFor supplies the enemy order.
 */
using System.Globalization;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Sim;

/// <summary>
/// One battle to simulate: the enemy order with its mothership and reward, the deck and the
/// mothership upgrades, all checked. A random battle draws its order anew in every battle.
/// </summary>
internal sealed record BattleSetup(
    string Mission, BattleOrder Order, int EnemyHp, float Distance, int Reward, IReadOnlyList<int> Deck, UpgradeLevels Upgrades, bool RandomBattle = false)
{
    /// <summary>Resolves a mission name and checks deck and levels against the game's tables; the error is one line.</summary>
    public static (BattleSetup? Setup, string? Error) Resolve(SimOptions options, GameSession tables)
    {
        var (setup, error) = ResolveMission(options.Mission, HeadlessBattle.Content.Battle);
        if (setup is null)
        {
            return (null, error);
        }

        IReadOnlyList<int> deck = CardIdentifiers.StarterDeck;
        if (options.Deck is { } deckText && deckText != "starter")
        {
            // Commas become dashes before parsing, so 1,2,3 is read as 1-2-3. The card indexes of
            // the loaded tables are passed along for the check.
            var (parsed, problem) = BattleDeck.Parse(deckText.Replace(',', '-'), [.. tables.Content.Tables.Cards.Select(card => card.index)]);
            if (parsed is null)
            {
                // The word starter is handled above and not by the parser, so it is added to the
                // parser's message here. A message without that phrase passes unchanged.
                return (null, problem!.Replace("--deck needs ", "--deck needs starter or ", StringComparison.Ordinal));
            }

            deck = parsed;
        }

        var levels = options.Upgrades;
        if (CheckLevels(levels, tables.ConfigManager) is { } levelError)
        {
            return (null, levelError);
        }

        return (setup with { Deck = deck, Upgrades = levels }, null);
    }

    /// <summary>A campaign mission by index or number, a random battle, or an order given in full.</summary>
    public static (BattleSetup? Setup, string? Error) ResolveMission(string mission, BattleContent content)
    {
        // A colon marks an order written out in full. Such an order names no campaign mission, so
        // mothership HP, distance and reward come from the DirectBattle constants.
        if (mission.Contains(':', StringComparison.Ordinal))
        {
            var (order, error) = BattleOrder.Parse(mission);
            error ??= order!.Check(content);
            // The messages are expected to begin with --battle; that many characters are cut off
            // unchecked and replaced by the option used here.
            return error is null
                ? (Of(mission, order!, DirectBattle.EnemyMothershipHp, DirectBattle.EnemyDistance, DirectBattle.BaseReward), null)
                : (null, "--mission" + error["--battle".Length..]);
        }

        var missions = HeadlessBattle.Content.Campaign.Missions.ToList();
        MapInfo? found;
        if (mission == "random")
        {
            // A random battle borrows the last mission's mothership HP, distance and reward. That
            // mission's order is stored too, but OrderFor draws another in its place.
            found = missions[^1];
        }
        else if (int.TryParse(mission, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            found = number >= 1 && number <= missions.Count ? missions[number - 1] : null;
            if (found is null)
            {
                return (null, $"--mission {mission}: the campaign's missions are 1 to {missions.Count}");
            }
        }
        else
        {
            found = missions.FirstOrDefault(m => m.index == mission);
            if (found is null)
            {
                return (null, $"--mission {mission}: no campaign mission has that index (they run from {missions[0].index} to {missions[^1].index}); or give random, a number, or {BattleOrder.Form}");
            }
        }

        // The first two characters of the index are the family, so an index starting with 00-
        // gives 00.
        var (missionOrder, problem) = BattleOrder.OfMission(found.index[..2], found.unitInfo, found.timeInfo);
        // The check runs just when the order could be built, and an earlier problem is kept.
        problem ??= missionOrder!.Check(content);
        if (problem is not null)
        {
            return (null, $"--mission {mission}: the campaign's mission {found.index} is broken: {problem}");
        }

        // A mission given by number is named by its index from here on.
        return (Of(mission == "random" ? "random" : found.index, missionOrder!, found.mothershipHP, found.distance, found.reward) with { RandomBattle = mission == "random" }, null);
    }

    private static BattleSetup Of(string name, BattleOrder order, int hp, float distance, int reward) =>
        new(name, order, hp, distance, reward, CardIdentifiers.StarterDeck, UpgradeLevels.None);

    private static string? CheckLevels(UpgradeLevels levels, ConfigManager config)
    {
        (string Name, int Level, int Count)[] ranges =
        [
            ("HP", levels.Hp, config.staticHP.Count), ("DECK", levels.Deck, config.staticCapcity.Count),
            ("REWARD", levels.Reward, config.staticReward.Count), ("BUNNY", levels.Bunny, config.staticRabbit.Count),
            ("CARD", levels.Card, config.staticCard.Count),
        ];
        foreach (var (name, level, count) in ranges)
        {
            // A level is a position in its table, so the table's length is already too high: five
            // entries allow levels 0 to 4.
            if (level >= count)
            {
                return $"--upgrades: {name} level {level} does not exist (0 to {count - 1})";
            }
        }

        return null;
    }

    /// <summary>Puts the upgrades into a fresh player record.</summary>
    public void Apply(PlayerManager pm, ConfigManager config)
    {
        // Levels index the tables directly, and one past the end throws, so levels chosen by a
        // user must have gone through Resolve first.
        pm.MothershipHP = config.staticHP[Upgrades.Hp];
        pm.Equipcapacity = config.staticCapcity[Upgrades.Deck];
        pm.rewardMultplier = config.staticReward[Upgrades.Reward];
        pm.floatConfigurations[0] = config.staticRabbit[Upgrades.Bunny];
        pm.floatConfigurations[1] = config.staticCard[Upgrades.Card];
    }

    /// <summary>The order this battle plays: a random battle's is drawn from the battle's own random source, as the map draws it.</summary>
    public BattleOrder OrderFor(Hopfleet.Engine.Services.RandomSource random, ConfigManager tables)
    {
        // A fixed order leaves the random source untouched. A random one draws from it, so calling
        // this twice, or at another moment, changes what the same seed produces afterwards.
        if (!RandomBattle)
        {
            return Order;
        }

        var (family, units, timings) = RandomBattleDraw.Draw(random, tables);
        return BattleOrder.OfMission(family, units, timings).Order!;
    }
}
