using Hopfleet.Battle;
using Hopfleet.Engine.UI;
using Hopfleet.Screens.Tutorials;

namespace Hopfleet.Tests.Battle;

/// <summary>The first battle's tutorial: the enemy waits under its hints until the player taps, then its timetable starts.</summary>
public sealed class BattleTutorialTests
{
    [Fact]
    public void TheEnemyWaitsUntilTheHintsAreTappedAway()
    {
        using var rig = BattleRig.Start(units: [33], timings: [0f], setUp: pm => pm.tutorialState = 12345).Settle();
        rig.Host.RunFor(3f);
        Assert.Empty(rig.Roster.enemyAliveList);
        var overlay = rig.Controller.GetComponentInChildren<UItutorialScript>()!;
        Assert.Equal(rig.Session.ConfigManager.gameTutorialWords, overlay.texts.Select(t => t.Value));
        var buttons = new List<Button>();
        overlay.GameObject.GetComponentsInChildren(buttons);
        var next = buttons.Single(b => b.Name == "Next");

        // Three pages: two presses step through them, the enemy still waiting; the third ends the tutorial.
        for (var press = 0; press < 2; press++)
        {
            rig.Host.Click(rig.ScreenPointOf(next));
            rig.Host.RunFor(0.5f);
        }

        Assert.True(overlay.IsAlive);
        Assert.Equal(2, overlay.state);
        Assert.Empty(rig.Roster.enemyAliveList);
        rig.Host.Click(rig.ScreenPointOf(next));
        rig.Host.RunFor(2.5f);
        Assert.False(overlay.IsAlive);
        Assert.Equal(1234, rig.Pm.tutorialState);
        Assert.Single(rig.Roster.enemyAliveList);
    }
}
