using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>The game from its first screen: the loading cover, the battle's assembly and the way home.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void TheGameOpensOnTheHomeScreensBehindTheCoverAndTheFirstMissionIsFoughtAndWon()
    {
        using var rig = HomeRig.Start();
        var pm = rig.Pm;
        Assert.Null(pm.inGameController);
        Assert.Equal("500", rig.Home.homeTexts[0]!.Value);
        Assert.Equal("16/30", rig.Home.homeTexts[1]!.Value);

        rig.Open(3);
        var first = rig.Mark("00-1-0-1");
        first.tapped();
        rig.RunUntilLoaded();
        Assert.NotNull(pm.inGameController);
        Assert.Null(pm.homeMenu);
        Assert.Equal("00-1-0-2", pm.nextMapTracker);

        rig.FinishBattle(win: true);
        Assert.Equal("00-1-0-2", pm.mapTracker);
        Assert.Equal(1, pm.currentMissountCount);
        rig.GoHome();
        Assert.Null(pm.inGameController);
        Assert.Equal(pm.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Home.homeTexts[0]!.Value);
        Assert.True(pm.Money > 500);
        Assert.Empty(rig.World.Errors);
    }
}
