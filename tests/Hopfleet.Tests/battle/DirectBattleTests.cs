/*
 * Parses the command line's battle order and deck texts, then plays the parsed result in a
 * headless game. BattleOrder.Parse and BattleDeck.Parse each return a value and an error; the
 * tests for bad text check that the value is null and what the error says. DirectBattle.Schedule
 * takes the started session with the order, and optionally a deck, and the battle only exists
 * after the host has run for a while. StartSession builds that session over a temporary folder,
 * which Dispose deletes.
 */
using Hopfleet.Battle;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Platform;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>The battle the desktop host starts from its command line, and going home from it.</summary>
public sealed class DirectBattleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own empty
    /// data folder and no saved progress passes between them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-direct-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (HeadlessHost Host, GameSession Session) StartSession()
    {
        // The resource root and the ad service are set on the world before GameSession.Start, so
        // the session finds both from its first step.
        var host = HeadlessHost.CreateDefault(dataFolder: _folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        host.World.Services.Set<IRewardedAdService>(new ScriptedAdService());
        return (host, GameSession.Start(host.World));
    }

    [Fact]
    public void TheOrderedBattleStartsAfterThePlayerLoadsAndLeavingItGoesHome()
    {
        var (host, session) = StartSession();
        var (order, error) = BattleOrder.Parse("03:11-12-13:0-1-2.5");
        Assert.Null(error);
        Assert.Null(order!.Check(ShippedContent.Library.Battle));
        DirectBattle.Schedule(session, order!);
        // Five seconds cover loading and the last launch at second 2.5, so the three ordered
        // enemies are on the field when they are counted below.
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
        // Going home takes several frames: the old controller must be gone, the home menu present
        // and loading over before the state below is worth checking.
        Assert.True(host.RunUntil(() => !first.IsAlive && pm.homeMenu is not null && !pm.isloading, 300));
        Assert.Null(pm.inGameController);
        // The battle was left while paused, so the normal time scale must be back by now.
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Empty(pm.unitController.enemyAliveList);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void TheBattleIsFoughtWithTheGivenDeck()
    {
        var (host, session) = StartSession();
        var (deck, error) = BattleDeck.Parse("212-212-11", Hopfleet.Content.CardIdentifiers.All.ToList());
        Assert.Null(error);
        DirectBattle.Schedule(session, BattleOrder.Parse("01:33:60").Order!, deck);
        host.RunFor(1f);
        var controller = session.PlayerManager.inGameController!;
        // The deck names 212 twice, hence Distinct; ordinal order puts Card11 before Card212
        // because '1' sorts before '2'.
        Assert.Equal(["Card11", "Card212"], controller.cardprefabs.Select(p => p.Name).Distinct().Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("212-x", "--deck needs " + BattleDeck.Form)]
    [InlineData("212--11", "--deck needs " + BattleDeck.Form)]
    [InlineData("", "--deck needs " + BattleDeck.Form)]
    [InlineData("11-99", "--deck: there is no card 99 (")]
    [InlineData("0", "--deck: there is no card 0 (")]
    public void ABadDeckNamesTheProblemInOneLine(string text, string expected)
    {
        var (deck, error) = BattleDeck.Parse(text, Hopfleet.Content.CardIdentifiers.All.ToList());
        Assert.Null(deck);
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// Each text breaks the form in another place: two units with one timing, a one-digit family, a
    /// minus sign that reads as a separator, unit number 0, and nothing at all.
    /// </summary>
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

    [Theory]
    [InlineData("01:33-34:0", "2 enemy units but 1 timing")]
    [InlineData("01:33:0-1-2", "1 enemy unit but 3 timings")]
    [InlineData("01:33-34:0-100000", "second 100000")]
    [InlineData("01:33:1e30", "FAMILY:UNITS:TIMINGS")]
    public void AnOrderWithCountsThatDifferOrTimingsPastTheBattleSaysWhich(string text, string said)
    {
        var (order, error) = BattleOrder.Parse(text);
        Assert.Null(order);
        Assert.Contains(said, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// Second 900 is still accepted, while the theory above has second 100000 refused.
    /// </summary>
    [Fact]
    public void TheLatestLaunchSecondIsTaken() =>
        Assert.Equal([0f, 900f], BattleOrder.Parse("01:33-34:0-900").Order!.Timings);
}
