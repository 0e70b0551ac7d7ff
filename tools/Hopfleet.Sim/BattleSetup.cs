using Hopfleet.Battle;
using Hopfleet.Core;

namespace Hopfleet.Sim;

/// <summary>One battle to simulate: the enemy order, the deck and the mothership upgrades, all checked.</summary>
internal sealed record BattleSetup(string Mission, BattleOrder Order, IReadOnlyList<int> Deck, UpgradeLevels Upgrades)
{
    /// <summary>Resolves a mission name and checks deck and levels against the game's tables; the error is one line.</summary>
    public static (BattleSetup? Setup, string? Error) Resolve(SimOptions options, GameSession tables)
    {
        if (options.Mission == "random" || int.TryParse(options.Mission, out _))
        {
            return (null, $"--mission {options.Mission}: the campaign's missions are not in the game yet; give the battle as {BattleOrder.Form}");
        }

        var (order, error) = BattleOrder.Parse(options.Mission);
        if (order is null)
        {
            return (null, "--mission" + error!["--battle".Length..]);
        }

        var deck = options.Deck ?? Hopfleet.Content.CardIdentifiers.StarterDeck;
        var known = tables.Content.Tables.Cards.Select(card => card.index).ToHashSet();
        if (deck.FirstOrDefault(card => !known.Contains(card)) is var unknown and not 0)
        {
            return (null, $"--deck: there is no card {unknown}");
        }

        if (deck.Count == 0)
        {
            return (null, "--deck: a deck needs at least one card");
        }

        var config = tables.ConfigManager;
        var levels = options.Upgrades;
        (string Name, int Level, int Count)[] ranges =
        [
            ("HP", levels.Hp, config.staticHP.Count), ("DECK", levels.Deck, config.staticCapcity.Count),
            ("REWARD", levels.Reward, config.staticReward.Count), ("BUNNY", levels.Bunny, config.staticRabbit.Count),
            ("CARD", levels.Card, config.staticCard.Count),
        ];
        foreach (var (name, level, count) in ranges)
        {
            if (level >= count)
            {
                return (null, $"--upgrades: {name} level {level} does not exist (0 to {count - 1})");
            }
        }

        return (new BattleSetup(options.Mission, order, deck, levels), null);
    }

    /// <summary>Puts the upgrades into a fresh player record.</summary>
    public void Apply(PlayerManager pm, ConfigManager config)
    {
        pm.MothershipHP = config.staticHP[Upgrades.Hp];
        pm.Equipcapacity = config.staticCapcity[Upgrades.Deck];
        pm.rewardMultplier = config.staticReward[Upgrades.Reward];
        pm.floatConfigurations[0] = config.staticRabbit[Upgrades.Bunny];
        pm.floatConfigurations[1] = config.staticCard[Upgrades.Card];
    }
}
