using Hopfleet.Battle;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>The first battle's tutorial: the enemy waits under its hints until the player taps, then its timetable starts.</summary>
public sealed class BattleTutorialTests
{
    [Fact]
    public void TheEnemyWaitsUntilTheHintsAreTappedAway()
    {
        using var rig = BattleRig.Start(units: [33], timings: [0f], setUp: pm => pm.tutorialState = 1235).Settle();
        rig.Host.RunFor(3f);
        Assert.Empty(rig.Roster.enemyAliveList);
        var overlay = rig.Controller.GetComponentInChildren<BattleTutorialOverlay>()!;
        Assert.Equal(rig.Session.ConfigManager.gameTutorialWords[0], overlay.labels[0].Value);

        rig.Host.Click(rig.ScreenPointOf(overlay.GetComponent<Button>()!));
        rig.Host.RunFor(2.5f);
        Assert.False(overlay.IsAlive);
        Assert.Equal(123, rig.Pm.tutorialState);
        Assert.Single(rig.Roster.enemyAliveList);
    }
}
