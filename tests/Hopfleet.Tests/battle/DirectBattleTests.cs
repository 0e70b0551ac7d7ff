using Hopfleet.Battle;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Battle;

/// <summary>The battle the desktop host starts from its command line, and going home from it.</summary>
public sealed class DirectBattleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-direct-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheOrderedBattleStartsAfterThePlayerLoadsAndLeavingItStartsItAgain()
    {
        var host = HeadlessHost.CreateDefault(dataFolder: _folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        host.World.Services.Set<IRewardedAdService>(new ScriptedAdService());
        var session = GameSession.Start(host.World);
        var (order, error) = BattleOrder.Parse("03:11-12-13:0-1-2.5");
        Assert.Null(error);
        Assert.Null(order!.Check(Hopfleet.Content.BattleContent.Default));
        DirectBattle.Schedule(session, order!);
        host.RunFor(5f);

        var pm = session.PlayerManager;
        var first = pm.inGameController!;
        Assert.Equal("03", pm.enemyFamily);
        Assert.Equal([11, 12, 13], pm.enemyUnits);
        Assert.Equal([0f, 1f, 2.5f], pm.enemyTiminig);
        Assert.Equal(3f, first.currentRabbitSpawnRate);
        Assert.Equal(3, pm.unitController!.enemyAliveList.Count);

        first.pauseGame();
        first.backHome();
        host.Frames(2);
        Assert.False(first.IsAlive);
        var second = pm.inGameController!;
        Assert.NotSame(first, second);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Empty(pm.unitController.enemyAliveList);
        host.RunFor(2.5f);
        Assert.Equal(2, pm.unitController.enemyAliveList.Count);
        Assert.Empty(host.World.Errors);
    }

    [Theory]
    [InlineData("01:33-34:0")]
    [InlineData("1:33:0")]
    [InlineData("01:33:-1")]
    [InlineData("01:0:1")]
    [InlineData("")]
    public void AMalformedOrderNamesTheExpectedForm(string text)
    {
        var (order, error) = BattleOrder.Parse(text);
        Assert.Null(order);
        Assert.Contains(BattleOrder.Form, error, StringComparison.Ordinal);
    }
}
