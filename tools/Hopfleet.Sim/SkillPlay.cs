using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Content;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Sim;

/// <summary>
/// When the bot plays a skill card: one plain rule per kind, what a careful beginner would do — a
/// rain or field over a group of enemies, a heal when units are hurt, a boost when several units it
/// helps are fighting, bunnies when the row has room for them, the graveyard when it holds cards.
/// Played the moment it is drawn, most skills were spent before there was anything for them to do.
/// </summary>
internal static class SkillPlay
{
    /// <summary>Enemies under one zone (or all that are left, when fewer) worth a rain or a field.</summary>
    public const int GroupWorthAZone = 3;

    /// <summary>Units a timed boost must reach, fighting, to be worth its card.</summary>
    public const int UnitsWorthABoost = 3;

    /// <summary>Share of the field's hit points missing before a full repair is worth it.</summary>
    public const float MissingShareWorthAHeal = 0.35f;

    /// <summary>Units are fighting when one stands this near an enemy, in world units (about the longest reach).</summary>
    public const float FightingDistance = 9f;

    /// <summary>A hand of skills this full, with fewer unit cards than this, is cleared by playing them anyway.</summary>
    public const int CloggedUnitCards = 2;

    public static bool Wants(int ability, InGameController battle, UnitController roster, int enemiesInThickestGroup)
    {
        var level = AbilityIndex.LevelOf(ability);
        var wants = AbilityIndex.KindOf(ability) switch
        {
            AbilityKind.Bunnies => battle.availableRabbit + Math.Max(1, level) <= InGameController.MaxRabbits,
            AbilityKind.Graveyard => battle.graveyard.Count >= Math.Max(1, level),
            AbilityKind.UpgradeHandCard => CanUpgrade(battle, level),
            AbilityKind.ReturnHand => HandWorseThanPile(battle),
            AbilityKind.ChooseNextCard => battle.cardlist.Count > 0,
            AbilityKind.FreeUnits => roster.enemyAliveList.Count > 0,
            AbilityKind.KillEnemy => roster.enemyAliveList.Count > 0,
            AbilityKind.MissileRain or AbilityKind.ElectricField =>
                roster.enemyAliveList.Count > 0 && enemiesInThickestGroup >= Math.Min(GroupWorthAZone, roster.enemyAliveList.Count),
            AbilityKind.StatusBoost => WantsBoost(level, roster),
            _ => false,
        };
        return wants || Clogged(battle);
    }

    /// <summary>A full hand with hardly a unit card in it: the held skills go, so units can be drawn again.</summary>
    private static bool Clogged(InGameController battle) =>
        battle.cardUIList.Count >= InGameController.MaxCards
        && battle.cardUIList.Count(card => card.GetComponent<CardInformation>() is { unitIndex: >= 0 }) < CloggedUnitCards;

    private static bool WantsBoost(int level, UnitController roster)
    {
        if (AbilityLevels.At(AbilityLevels.StatusBoost, level) is not { } boost || roster.enemyAliveList.Count == 0)
        {
            return false;
        }

        if (boost.Boost == StatusBoosts.Heal)
        {
            return MissingShare(roster) >= MissingShareWorthAHeal;
        }

        var reached = roster.playerUnitList.Count(unit => StatusBoosts.Applies(boost.Boost, unit) && Fighting(unit, roster));
        return reached >= UnitsWorthABoost;
    }

    private static bool Fighting(GameObject unit, UnitController roster)
    {
        var x = unit.Transform.Position.X;
        return roster.enemyAliveList.Exists(enemy => MathF.Abs(enemy.Transform.Position.X - x) <= FightingDistance);
    }

    /// <summary>The share of the player's units' hit points that is missing, over the units on the field.</summary>
    private static float MissingShare(UnitController roster)
    {
        long full = 0, missing = 0;
        foreach (var unit in roster.playerUnitList)
        {
            if (StatusBoosts.TargetOf(unit) is { HP: > 0 } holder)
            {
                full += holder.HP;
                missing += Math.Max(0, holder.HP - holder.currentHp);
            }
        }

        return full == 0 ? 0f : (float)missing / full;
    }

    /// <summary>The first hand card the upgrade would take exists, and the deck has a card of the upgrade's cost.</summary>
    private static bool CanUpgrade(InGameController battle, int level)
    {
        var hasTarget = battle.cardUIList.Exists(card => card.GetComponent<CardInformation>() is { rabbitCost: > 0 } info && info.rabbitCost < level);
        return hasTarget && battle.cardprefabs.Exists(template => template.GetComponent<CardInformation>()?.rabbitCost == level);
    }

    /// <summary>A full hand whose unit cards cost clearly less, on average, than those still in the draw pile.</summary>
    private static bool HandWorseThanPile(InGameController battle)
    {
        if (battle.cardUIList.Count < InGameController.MaxCards - 1 || battle.cardlist.Count < InGameController.MaxCards)
        {
            return false;
        }

        var hand = battle.cardUIList.Select(card => card.GetComponent<CardInformation>()).Where(info => info is { rabbitCost: > 0 }).Select(info => info!.rabbitCost).ToList();
        var pile = battle.cardlist.Select(p => battle.cardprefabs[p].GetComponent<CardInformation>()).Where(info => info is { rabbitCost: > 0 }).Select(info => info!.rabbitCost).ToList();
        return pile.Count > 0 && (hand.Count == 0 || pile.Average() >= hand.Average() + 1);
    }
}
