using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Content;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Sim;

/// <summary>
/// When the bot plays a skill card: one plain rule per kind, what a careful beginner would do — a
/// rain or field over a group of enemies, a heal when units are hurt, a boost when several units it
/// helps are fighting, bunnies when the row has room for them; the cards that move cards when they
/// change the hand for the better: played cards back when the pile runs out, an upgrade that is a
/// real step up, the deck's strongest run drawn when it beats the hand, and the hand sent back when
/// none of it can be paid soon but the pile's cards could.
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
            AbilityKind.Graveyard => WantsGraveyard(battle, level),
            AbilityKind.UpgradeHandCard => WantsUpgrade(battle, level),
            AbilityKind.ReturnHand => HandStuck(battle),
            AbilityKind.ChooseNextCard => PileRunBeatsHand(battle),
            AbilityKind.FreeUnits => roster.enemyAliveList.Count > 0,
            AbilityKind.KillEnemy => roster.enemyAliveList.Count > 0,
            AbilityKind.MissileRain or AbilityKind.ElectricField =>
                roster.enemyAliveList.Count > 0 && enemiesInThickestGroup >= Math.Min(GroupWorthAZone, roster.enemyAliveList.Count),
            AbilityKind.StatusBoost => WantsBoost(level, roster),
            _ => false,
        };
        // A clogged hand that holds Recall Hand sends the held skills back for later instead of spending one.
        return wants || (Clogged(battle) && (AbilityIndex.KindOf(ability) == AbilityKind.ReturnHand || !HoldsRecall(battle)));
    }

    private static bool HoldsRecall(InGameController battle) =>
        battle.cardUIList.Exists(card => card.GetComponent<CardInformation>() is { unitIndex: < 0 } info && AbilityIndex.KindOf(-info.unitIndex) == AbilityKind.ReturnHand);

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

    /// <summary>Cards left in the draw pile at which played cards are worth taking back: the hand is about to run dry.</summary>
    public const int LowPile = 4;

    /// <summary>Seconds within which a unit card counts as payable soon: two of the bot's launches.</summary>
    public const float PaySoonSeconds = 2 * Bot.BasePaceSeconds;

    /// <summary>
    /// Played cards to take back, and a pile that is running out: the graveyard holds at least as many
    /// unit cards as the card returns, and the pile has no more than <see cref="LowPile"/> cards.
    /// </summary>
    private static bool WantsGraveyard(InGameController battle, int level) =>
        battle.cardlist.Count <= LowPile
        && battle.graveyard.Count(p => Info(battle, p) is { rabbitCost: > 0 }) >= Math.Max(1, level);

    /// <summary>
    /// The card the upgrade takes (the first in hand under its cost, as the ability goes) is a real step
    /// up, costing at most seven tenths of the new card, and the deck has a card of that cost to become.
    /// </summary>
    private static bool WantsUpgrade(InGameController battle, int level)
    {
        var taken = battle.cardUIList.FirstOrDefault(card => !battle.IsTurning(card)
            && card.GetComponent<CardInformation>() is { rabbitCost: > 0 } info && info.rabbitCost < level);
        return taken?.GetComponent<CardInformation>() is { } first && first.rabbitCost * 10 <= level * 7
            && battle.cardprefabs.Exists(template => template.GetComponent<CardInformation>()?.rabbitCost == level);
    }

    /// <summary>
    /// A full hand none of whose unit cards can be paid within <see cref="PaySoonSeconds"/>, while a third of
    /// the draw pile's unit cards could: the hand goes back and cheaper cards come.
    /// </summary>
    private static bool HandStuck(InGameController battle)
    {
        if (battle.cardUIList.Count < InGameController.MaxCards)
        {
            return false;
        }

        var soon = battle.availableRabbit + (int)(PaySoonSeconds / Math.Max(0.01f, battle.currentRabbitSpawnRate));
        if (battle.cardUIList.Exists(card => card.GetComponent<CardInformation>() is { rabbitCost: > 0 } info && info.rabbitCost <= soon))
        {
            return false;
        }

        var pile = battle.cardlist.Select(p => Info(battle, p)).Where(info => info is { rabbitCost: > 0 }).ToList();
        return pile.Count > 0 && pile.Count(info => info!.rabbitCost <= soon) * 3 >= pile.Count;
    }

    /// <summary>
    /// The run of templates the choice draws from holds unit cards of a higher tier than any unit card in
    /// hand: the next card is one of the deck's strongest instead of a random one.
    /// </summary>
    private static bool PileRunBeatsHand(InGameController battle)
    {
        var run = new List<int>();
        ChooseNextCardAbility.Candidates(battle.cardprefabs, battle.cardlist, run);
        var runTier = run.Select(pile => battle.cardlist[pile]).Where(p => Info(battle, p) is { rabbitCost: > 0 })
            .Select(p => ChooseNextCardAbility.TierOf(battle.cardprefabs[p])).DefaultIfEmpty('\0').Max();
        var handTier = battle.cardUIList.Select(card => card.GetComponent<CardInformation>())
            .Where(info => info is { rabbitCost: > 0 } && info.uiIndex >= 0 && info.uiIndex < battle.cardprefabs.Count)
            .Select(info => ChooseNextCardAbility.TierOf(battle.cardprefabs[info!.uiIndex])).DefaultIfEmpty('0').Max();
        return runTier > handTier;
    }

    private static CardInformation? Info(InGameController battle, int deckPosition) =>
        deckPosition >= 0 && deckPosition < battle.cardprefabs.Count ? battle.cardprefabs[deckPosition].GetComponent<CardInformation>() : null;
}
