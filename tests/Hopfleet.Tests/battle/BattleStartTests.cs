/*
 * Runs a default battle for ten seconds, long enough for the rig's three enemies, due at 0, 2 and
 * 4 seconds, and checks that both sides are supplied.
 */
namespace Hopfleet.Tests.Battle;

public sealed class BattleStartTests
{
    [Fact]
    public void ABattleBuiltFromTheStarterDeckRunsBothSides()
    {
        using var rig = BattleRig.Start().Settle();
        rig.Host.RunFor(10f);
        Assert.Empty(rig.World.Errors);
        Assert.NotNull(rig.Controller.mothership);
        Assert.NotNull(rig.Controller.enemyMothership);
        Assert.True(rig.Controller.availableCards > 0);
        Assert.True(rig.Controller.availableRabbit > 0);
        Assert.NotEmpty(rig.Roster.enemyAliveList);
    }
}
