/*
 * Checks when the simulator's bot plays a skill card, and what the skill-card report contains. The
 * first two classes start a real headless battle, run frames until the field or hand is ready,
 * then overwrite bunnies, hand, draw pile or graveyard and ask SkillPlay.Wants for a yes or no.
 * State carries over from one check to the next within a test, so the order of the lines matters:
 * most checks change one thing and expect the answer to flip. The last class runs SkillTable into
 * a temporary folder and reads the headings and rows of the text it wrote.
 */
using Hopfleet.Battle;
using Hopfleet.Content;

namespace Hopfleet.Sim.Tests;

/// <summary>The bot's rules for skill cards: it plays one only where it would do something.</summary>
public sealed class SkillPlayTests
{
    /// <summary>Bunny Burst 3, Second Chance 2, Missile Rain I, Gun Boost, Full Repair, Quick Draw.</summary>
    private const int Bunnies3 = 30, Graveyard2 = 21, RainI = 14, GunBoost = 17, FullRepair = 47, ChooseNext = 5;

    [Fact]
    public void A_skill_card_is_played_only_when_it_would_do_something()
    {
        var (options, _) = SimOptions.Parse(["--mission", "01:33-33-33:0-0-0", "--deck", "11-11-12-113-213-112"]);
        var (setup, problem) = BattleSetup.Resolve(options!, HeadlessBattle.Tables());
        Assert.Null(problem);
        var folder = Directory.CreateTempSubdirectory("hopfleet-sim-skills-").FullName;
        try
        {
            var (host, _, battle, roster) = HeadlessBattle.Start(setup!, 3, folder);
            // Runs for at most six simulated seconds and stops as soon as three enemies are alive.
            // The count is asserted afterwards, so running out of time fails there and not in a
            // later, less obvious check.
            for (var frame = 0; frame < 6 / HeadlessBattle.FrameSeconds && roster.enemyAliveList.Count < 3; frame++)
            {
                host.Frame();
            }

            Assert.Equal(3, roster.enemyAliveList.Count);
            Assert.Empty(roster.playerUnitList);

            // Nine and ten bunnies sit on either side of the limit: one more bunny in stock turns
            // the answer from yes to no.
            battle.availableRabbit = 9;
            Assert.True(SkillPlay.Wants(Bunnies3, battle, roster, 3));
            battle.availableRabbit = 10;
            Assert.False(SkillPlay.Wants(Bunnies3, battle, roster, 3), "bunnies the full row would throw away");

            // Both lists are emptied here, but only the graveyard matters to the next check. The
            // empty draw pile is what the Quick Draw check at the end of the test relies on.
            battle.graveyard.Clear();
            battle.cardlist.Clear();
            Assert.False(SkillPlay.Wants(Graveyard2, battle, roster, 3), "the graveyard is empty");

            // The last argument is the number of enemies the rain would hit. With three on the
            // field, catching all three is worth the card and catching one is not.
            Assert.True(SkillPlay.Wants(RainI, battle, roster, 3));
            Assert.False(SkillPlay.Wants(RainI, battle, roster, 1), "one enemy under the zone of three on the field");

            // This and the repair check rest on the player's unit list still being empty, as
            // asserted before the first check.
            Assert.False(SkillPlay.Wants(GunBoost, battle, roster, 3), "no unit of the player's on the field to boost");
            Assert.False(SkillPlay.Wants(FullRepair, battle, roster, 3), "no unit of the player's hurt");
            Assert.False(SkillPlay.Wants(ChooseNext, battle, roster, 3), "the draw pile is empty");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// The bot's rules for the cards that move cards, on a hand, pile and graveyard set up by hand: each is
/// played when it changes the hand for the better and held when it would not.
/// </summary>
public sealed class CardMovingSkillPlayTests
{
    /// <summary>Second Chance 4, Recall Hand, Quick Draw.</summary>
    private const int Graveyard4 = 41, ReturnHand = 3, ChooseNext = 5;

    /// <summary>
    /// Deck positions of the fixture's templates, the deck in the card screen's order: Gunner, Bruiser,
    /// Second Chance, Recall Hand, Plasma Twins, Card Upgrade, Quick Draw, Paladin, Nova Sniper, Legend Upgrade.
    /// </summary>
    private const int Gunner = 0, Bruiser = 1, SecondChance = 2, RecallHand = 3, PlasmaTwins = 4, QuickDraw = 6, Paladin = 7, NovaSniper = 8;

    /// <summary>
    /// Thirteen cards but ten different ones, and copies share one template. The position constants
    /// therefore count distinct cards: 34 is the eighth entry but the fifth distinct card, hence
    /// PlasmaTwins = 4. Adding, removing or reordering distinct cards here shifts those constants.
    /// </summary>
    private const string Deck = "11-11-11-22-22-213-214-34-313-314-42-53-514";

    /// <summary>
    /// Runs a battle until the hand is full, then hands its live objects to the check, which may
    /// change them freely because each call starts its own battle. The temporary folder is removed
    /// even when an assertion in the check fails.
    /// </summary>
    private static void WithFullHand(Action<InGameController, UnitController> check)
    {
        // Cards drawn every 0.25 s; the only enemy comes long after the checks.
        var (options, _) = SimOptions.Parse(["--mission", "01:33:120", "--deck", Deck, "--upgrades", "0,0,0,0,4"]);
        var (setup, problem) = BattleSetup.Resolve(options!, HeadlessBattle.Tables());
        Assert.Null(problem);
        var folder = Directory.CreateTempSubdirectory("hopfleet-sim-cardskills-").FullName;
        try
        {
            var (host, _, battle, roster) = HeadlessBattle.Start(setup!, 5, folder);
            // The limit of ten simulated seconds keeps a hand that never fills from looping
            // forever; the assertion after the loop reports that case.
            for (var frame = 0; frame < 10 / HeadlessBattle.FrameSeconds && battle.cardUIList.Count < InGameController.MaxCards; frame++)
            {
                host.Frame();
            }

            Assert.Equal(InGameController.MaxCards, battle.cardUIList.Count);
            check(battle, roster);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Makes every hand card a copy of the deck's card at <paramref name="positions"/> (the last one repeated).</summary>
    private static void Hand(InGameController battle, params int[] positions)
    {
        // Only the identity and cost of each card are overwritten, so the hand keeps its size and
        // stays full. Hand(battle, Gunner, NovaSniper) gives a Gunner in slot 0 and a Nova Sniper
        // in every other slot. At least one position is needed, since an empty list would be
        // indexed at -1.
        for (var slot = 0; slot < battle.cardUIList.Count; slot++)
        {
            var position = positions[Math.Min(slot, positions.Length - 1)];
            var template = battle.cardprefabs[position].GetComponent<CardInformation>()!;
            var info = battle.cardUIList[slot].GetComponent<CardInformation>()!;
            (info.uiIndex, info.rabbitCost, info.unitIndex) = (position, template.rabbitCost, template.unitIndex);
        }
    }

    /// <summary>
    /// Costs are read from the deck's templates, so the tests follow the content tables instead of
    /// repeating their numbers.
    /// </summary>
    private static int Cost(InGameController battle, int position) => battle.cardprefabs[position].GetComponent<CardInformation>()!.rabbitCost;

    /// <summary>
    /// Replaces the contents of the battle's own list and keeps the list object. Called without
    /// positions, it leaves the draw pile empty.
    /// </summary>
    private static void Pile(InGameController battle, params int[] positions)
    {
        battle.cardlist.Clear();
        battle.cardlist.AddRange(positions);
    }

    [Fact]
    public void Second_chance_waits_for_a_pile_that_runs_out_and_a_graveyard_of_units_to_take_back()
    {
        WithFullHand((battle, roster) =>
        {
            battle.graveyard.Clear();
            battle.graveyard.AddRange([Gunner, Bruiser, Paladin, NovaSniper]);
            // One card more than LowPile is the smallest pile that still counts as holding cards.
            // The graveyard is already worth taking back, so the pile alone causes the refusal.
            Pile(battle, [.. Enumerable.Repeat(Gunner, SkillPlay.LowPile + 1)]);
            Assert.False(SkillPlay.Wants(Graveyard4, battle, roster, 0), "the pile still holds cards");
            Pile(battle, Gunner, Bruiser);
            Assert.True(SkillPlay.Wants(Graveyard4, battle, roster, 0));
            // The graveyard still has four cards, now Bruiser, Paladin, Nova Sniper and Quick
            // Draw. The refusal therefore comes from one of them being a skill, not from there
            // being too few.
            battle.graveyard.RemoveAt(0);
            battle.graveyard.Add(QuickDraw);
            Assert.False(SkillPlay.Wants(Graveyard4, battle, roster, 0), "three units of the four cards it would take back");
        });
    }

    [Fact]
    public void Recall_hand_sends_back_a_full_hand_of_cards_not_payable_soon_when_the_pile_has_cheaper_ones()
    {
        WithFullHand((battle, roster) =>
        {
            // The spawn rate is in seconds per bunny: from zero, waiting PaySoonSeconds brings
            // PaySoonSeconds / 3 bunnies.
            battle.availableRabbit = 0;
            battle.currentRabbitSpawnRate = 3f;
            // Guards the fixture: if the tables made the Nova Sniper cheap enough to pay within
            // the wait, the checks below would no longer test what they say.
            Assert.True(Cost(battle, NovaSniper) > SkillPlay.PaySoonSeconds / 3f, "the fixture's dear card is not payable within the wait");
            Hand(battle, NovaSniper);
            Pile(battle, Gunner, Gunner, Paladin, NovaSniper);
            Assert.True(SkillPlay.Wants(ReturnHand, battle, roster, 0));

            // One Paladin beside two Nova Snipers is not enough to make a new hand worth drawing.
            Pile(battle, Paladin, NovaSniper, NovaSniper);
            Assert.False(SkillPlay.Wants(ReturnHand, battle, roster, 0), "the pile has nothing cheaper to draw");
            // Puts back the pile that was accepted, so that the next two refusals come from the
            // hand and then from the bunnies.
            Pile(battle, Gunner, Gunner, Paladin, NovaSniper);
            Hand(battle, Gunner, NovaSniper);
            Assert.False(SkillPlay.Wants(ReturnHand, battle, roster, 0), "a Gunner in hand can be paid soon");
            Hand(battle, NovaSniper);
            battle.availableRabbit = Cost(battle, NovaSniper);
            Assert.False(SkillPlay.Wants(ReturnHand, battle, roster, 0), "the bunnies are there");

            // A full hand of held skills: Recall Hand sends them back rather than one being spent.
            Hand(battle, RecallHand, SecondChance);
            // Keeps the pile above LowPile, so Second Chance cannot be wanted because the pile is
            // running out. What remains is the rule for a hand clogged with skills.
            Pile(battle, [.. Enumerable.Repeat(Gunner, SkillPlay.LowPile + 1)]);
            Assert.True(SkillPlay.Wants(ReturnHand, battle, roster, 0));
            Assert.False(SkillPlay.Wants(Graveyard4, battle, roster, 0), "Recall Hand clears the clog");
            // The pile is unchanged; only the Recall Hand in slot 0 has gone, and that turns the
            // answer for Second Chance from no to yes.
            Hand(battle, SecondChance);
            Assert.True(SkillPlay.Wants(Graveyard4, battle, roster, 0), "with no Recall Hand a held skill is spent to clear the clog");
        });
    }

    [Fact]
    public void Quick_draw_is_played_when_the_piles_strongest_run_has_units_of_a_higher_tier_than_the_hand()
    {
        WithFullHand((battle, roster) =>
        {
            // The pile's best card is the tier-4 Paladin against a hand of tier-2 Bruisers, so
            // drawing from the top run improves the hand.
            Hand(battle, Bruiser);
            Pile(battle, Gunner, Bruiser, Paladin);
            Assert.True(SkillPlay.Wants(ChooseNext, battle, roster, 0));
            Hand(battle, Bruiser, NovaSniper);
            Assert.False(SkillPlay.Wants(ChooseNext, battle, roster, 0), "a tier-5 card in hand beats the pile's tier-4 run");
            Hand(battle, Bruiser);
            // Quick Draw outranks the Gunner, so the strongest run is a skill alone. The bot does
            // not fall back to the Gunner below it. Adding Plasma Twins, of the same tier as Quick
            // Draw, puts a unit in that run.
            Pile(battle, Gunner, QuickDraw);
            Assert.False(SkillPlay.Wants(ChooseNext, battle, roster, 0), "the run it would draw from is a skill card");
            Pile(battle, Gunner, QuickDraw, PlasmaTwins);
            Assert.True(SkillPlay.Wants(ChooseNext, battle, roster, 0), "Plasma Twins share the run");
            Pile(battle);
            Assert.False(SkillPlay.Wants(ChooseNext, battle, roster, 0), "the draw pile is empty");
        });
    }

    [Fact]
    public void An_upgrade_is_played_when_the_card_it_takes_is_a_real_step_up_and_the_deck_has_a_card_of_its_cost()
    {
        WithFullHand((battle, roster) =>
        {
            // The ability indexes are composed from the costs of real deck cards, so each upgrade
            // has a card to turn into.
            var five = Cost(battle, PlasmaTwins);
            var ten = Cost(battle, NovaSniper);
            var upgrade = AbilityIndex.Compose(AbilityKind.UpgradeHandCard, five);
            var legend = AbilityIndex.Compose(AbilityKind.UpgradeHandCard, ten);
            Hand(battle, Gunner, Bruiser);
            Assert.True(SkillPlay.Wants(upgrade, battle, roster, 0));
            Hand(battle, Bruiser, Gunner);
            // A step is real when the card given up costs at most 70% of the new one. For a target
            // of 5, a card of 3 passes (30 against 35) and a card of 4 does not (40 against 35).
            // The expected answer follows the Bruiser in the first slot, although every other slot
            // holds a Gunner.
            Assert.Equal(Cost(battle, Bruiser) * 10 > five * 7, !SkillPlay.Wants(upgrade, battle, roster, 0));
            Assert.True(SkillPlay.Wants(legend, battle, roster, 0), "the Bruiser is a real step below the Nova Sniper");
            Hand(battle, NovaSniper);
            Assert.False(SkillPlay.Wants(legend, battle, roster, 0), "nothing in hand below its cost");
            Hand(battle, Gunner);
            // Tries costs 2 to 12, eleven values against the deck's ten templates, so at least one
            // is free and First finds it. The hand of Gunners leaves the missing deck card as the
            // reason to refuse.
            var noSuchCost = Enumerable.Range(2, 11).First(cost => !battle.cardprefabs.Exists(t => t.GetComponent<CardInformation>()?.rabbitCost == cost));
            Assert.False(SkillPlay.Wants(AbilityIndex.Compose(AbilityKind.UpgradeHandCard, noSuchCost), battle, roster, 0), "no deck card of that cost");
        });
    }
}

/// <summary>The skill table: a chosen card against its tier's deck without it and with a unit instead.</summary>
public sealed class SkillTableTests
{
    /// <summary>The table of <paramref name="card"/> alone, one battle a cell.</summary>
    private static string TableOf(int card)
    {
        // The text is read before the finally block deletes the folder, so the caller gets the
        // whole report and no file stays behind.
        var folder = Directory.CreateTempSubdirectory("hopfleet-sim-skilltable-").FullName;
        try
        {
            var file = Path.Combine(folder, "skills.md");
            Assert.Equal(0, SkillTable.Run(file, [card], 1, 2, TextWriter.Null));
            return File.ReadAllText(file);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts cells, not percent signs, so a win rate printed with its interval in one cell counts
    /// once and a label cell counts for nothing.
    /// </summary>
    private static int WinRateCells(string row) => row.Split('|').Count(cell => cell.Contains('%', StringComparison.Ordinal));

    [Fact]
    public void The_table_of_one_card_has_its_tier_with_the_two_comparisons_on_every_battle_and_no_other_tier()
    {
        var text = TableOf(113);
        Assert.Contains("## Tier 1", text, StringComparison.Ordinal);
        Assert.DoesNotContain("## Tier 2", text, StringComparison.Ordinal);
        Assert.DoesNotContain("## Missile rains", text, StringComparison.Ordinal);
        Assert.DoesNotContain("## Decks where they fit", text, StringComparison.Ordinal);
        // Picks out the deck without the card, with a unit instead, and with the card itself.
        // Expecting exactly three rows catches a repeated row as well as a missing one.
        var rows = text.Split('\n').Where(line => line.StartsWith("| without |", StringComparison.Ordinal)
            || line.StartsWith("| + 3 Brawler |", StringComparison.Ordinal) || line.StartsWith("| 113 Bunny Burst |", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, rows.Count);
        // A cell per battle of the tier, and the best difference.
        Assert.All(rows, row => Assert.Equal(4, WinRateCells(row)));
    }

    [Fact]
    public void A_card_that_moves_cards_also_gets_its_decks_with_the_deck_alone_a_unit_and_the_card_side_by_side()
    {
        var text = TableOf(213);
        // Cuts the text from the heading onward, so rows of the tier table are not counted. If the
        // heading is missing, IndexOf gives -1 and the slice throws, which fails the test.
        var fits = text[text.IndexOf("## Decks where they fit", StringComparison.Ordinal)..];
        // The filter takes any row starting with a 2, wider than card 213, so that the check on
        // the full label below can catch a row for another card.
        var rows = fits.Split('\n').Where(line => line.StartsWith("| 2", StringComparison.Ordinal)).ToList();
        Assert.Equal(SkillFits.All.Count(fit => fit.Card == 213), rows.Count);
        Assert.All(rows, row => Assert.StartsWith("| 213 Second Chance |", row, StringComparison.Ordinal));
        // Without, with a unit, with the card: three win rates each with an interval.
        Assert.All(rows, row => Assert.Equal(3, WinRateCells(row)));
    }
}
