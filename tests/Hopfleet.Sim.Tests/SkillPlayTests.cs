using Hopfleet.Battle;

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
            for (var frame = 0; frame < 6 / HeadlessBattle.FrameSeconds && roster.enemyAliveList.Count < 3; frame++)
            {
                host.Frame();
            }

            Assert.Equal(3, roster.enemyAliveList.Count);
            Assert.Empty(roster.playerUnitList);

            battle.availableRabbit = 9;
            Assert.True(SkillPlay.Wants(Bunnies3, battle, roster, 3));
            battle.availableRabbit = 10;
            Assert.False(SkillPlay.Wants(Bunnies3, battle, roster, 3), "bunnies the full row would throw away");

            battle.graveyard.Clear();
            Assert.False(SkillPlay.Wants(Graveyard2, battle, roster, 3), "the graveyard is empty");
            battle.graveyard.AddRange([0, 1]);
            Assert.True(SkillPlay.Wants(Graveyard2, battle, roster, 3));

            Assert.True(SkillPlay.Wants(RainI, battle, roster, 3));
            Assert.False(SkillPlay.Wants(RainI, battle, roster, 1), "one enemy under the zone of three on the field");

            Assert.False(SkillPlay.Wants(GunBoost, battle, roster, 3), "no unit of the player's on the field to boost");
            Assert.False(SkillPlay.Wants(FullRepair, battle, roster, 3), "no unit of the player's hurt");

            battle.cardlist.Clear();
            Assert.False(SkillPlay.Wants(ChooseNext, battle, roster, 3), "the draw pile is empty");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The skill table: a chosen card against its tier's deck without it and with a unit instead.</summary>
public sealed class SkillTableTests
{
    [Fact]
    public void The_table_of_one_card_has_its_tier_with_the_two_comparisons_on_every_battle_and_no_other_tier()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("hopfleet-sim-skilltable-").FullName, "skills.md");
        try
        {
            Assert.Equal(0, SkillTable.Run(file, [113], 1, 2, TextWriter.Null));
            var text = File.ReadAllText(file);
            Assert.Contains("## Tier 1", text, StringComparison.Ordinal);
            Assert.DoesNotContain("## Tier 2", text, StringComparison.Ordinal);
            Assert.DoesNotContain("## Missile rains", text, StringComparison.Ordinal);
            var rows = text.Split('\n').Where(line => line.StartsWith("| without |", StringComparison.Ordinal)
                || line.StartsWith("| + 3 Brawler |", StringComparison.Ordinal) || line.StartsWith("| 113 Bunny Burst |", StringComparison.Ordinal)).ToList();
            Assert.Equal(3, rows.Count);
            // A cell per battle of the tier, and the best difference.
            Assert.All(rows, row => Assert.Equal(4, row.Split('|').Count(cell => cell.Contains('%', StringComparison.Ordinal))));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }
}
