/*
 * Runs motherships of both sides in a UnitScene and checks what they launch, what the hit-point
 * bar shows and how a death is counted. The constructor registers the units and fills in the
 * battle values on the scene's Player; a test changes those it needs before it creates a ship,
 * then lets a frame pass before it uses the ship's Holder. Tests about the end of a battle call
 * Interface first, so that the Player has a controller. Timing is checked by running the scene to
 * just before and just after the expected moment.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>Both motherships: set-up, the enemy timetable, the battle tutorial's wait, the hit-point bar and the end of a battle.</summary>
public sealed class MothershipTests : IDisposable
{
    private readonly UnitScene _scene = new();

    public MothershipTests()
    {
        _scene.Register([0], "01", [33, 34, 35]);
        _scene.Player.MothershipHP = 1000;
        _scene.Player.enemyMotherShipHP = 800;
        _scene.Player.enemyMothshipDistance = 8f;
        // A state in which no battle tutorial is pending, so the timetable runs freely unless a
        // test sets another one.
        _scene.Player.tutorialState = 1234;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Puts a controller on the Player with nothing but the hit-point bar filled in. Tests call it
    /// before they create a ship.
    /// </summary>
    private InGameController Interface()
    {
        var o = _scene.World.CreateObject("InGameUi");
        var battle = o.AddComponent<InGameController>();
        battle.mothershipHp = o.AddComponent<Slider>();
        _scene.Player.inGameController = battle;
        return battle;
    }

    /// <summary>
    /// Uses RunUntil as a clock: the condition never holds, so the scene runs for the whole span
    /// while the lambda watches the alive list grow. Two units appearing between two looks would
    /// give only one time, so a burst shows up as a missing entry.
    /// </summary>
    private List<float> LaunchTimes(float seconds)
    {
        var times = new List<float>();
        var alive = 0;
        _scene.RunUntil(() =>
        {
            if (_scene.Roster.enemyAliveList.Count > alive)
            {
                alive = _scene.Roster.enemyAliveList.Count;
                times.Add(_scene.Time);
            }

            return false;
        }, seconds);
        return times;
    }

    /// <summary>
    /// The timetable gives out one entry a second at most. With 2.5 and 2.6 the first unit leaves
    /// at second 3, and the second, though due by then as well, leaves at 4. With 0, 5, 1 the last
    /// entry is long overdue but still has to follow the one launched at 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2.5f, 2.6f }, new[] { 3, 4 })]
    [InlineData(new[] { 3f }, new[] { 4 })] // strictly greater: a timing of 3 waits for the fourth second
    [InlineData(new[] { 0f, 5f, 1f }, new[] { 1, 6, 7 })] // an entry waits for the one before it
    public void TheEnemyLaunchesItsTimetableAtMostOneUnitASecondStrictlyAfterEachTiming(float[] timings, int[] seconds)
    {
        // Cycles through 33, 34 and 35, the enemy units the constructor registered, so a timetable
        // of any length has valid units.
        _scene.Player.enemyUnits = [.. timings.Select((_, i) => 33 + (i % 3))];
        _scene.Player.enemyTiminig = [.. timings];
        var start = _scene.Time;
        _scene.Ship(enemy: true);
        // Runs two seconds past the last expected launch, so that a surplus or late unit would be
        // noticed.
        var times = LaunchTimes(seconds[^1] + 2f);
        Assert.Equal(seconds, times.Select(t => (int)MathF.Round(t - start)));
        Assert.Equal(timings.Length, _scene.Roster.enemyAliveList.Count);
    }

    [Fact]
    public void TheEnemyShipMovesOutByTheBattlesDistanceAndComesOutOfItsRightSide()
    {
        _scene.Player.enemyUnits = [33];
        _scene.Player.enemyTiminig = [0f];
        var ship = _scene.Ship(enemy: true);
        // Read before the first frame, because that is when the ship moves out by
        // enemyMothshipDistance, here 8.
        var start = ship.Transform.Position;
        _scene.Host.Frame();
        Assert.Equal(start.X + 8f, ship.Transform.Position.X, 3);
        Assert.Same(_scene.Roster.Transform, ship.Transform.Parent);
        Assert.Equal(800, ship.Holder!.currentHp);
        Assert.True(_scene.RunUntil(() => _scene.Roster.enemyAliveList.Count == 1, 2f));
    }

    /// <summary>
    /// Both states that wait end in 5, and that digit is gone afterwards: 1235 becomes 123, and 5,
    /// with nothing in front of it, becomes -1.
    /// </summary>
    [Theory]
    [InlineData(1235, 123, true)]
    [InlineData(5, -1, true)]
    [InlineData(1234, 1234, false)]
    public void APendingBattleTutorialHoldsTheTimetableUntilItIsDone(int state, int after, bool waits)
    {
        _scene.Player.tutorialState = state;
        _scene.Player.enemyUnits = [33];
        _scene.Player.enemyTiminig = [0f];
        _scene.Ship(enemy: true);
        _scene.RunFor(3f);
        // The launch would be due at second 1, so an empty list after three seconds means the
        // timetable is held.
        Assert.Equal(waits ? 0 : 1, _scene.Roster.enemyAliveList.Count);
        if (!waits)
        {
            return;
        }

        Assert.Contains("game play tutoiral now", _scene.World.Log.Lines);
        _scene.Session.Tutorial.gameTutorialDown = true;
        Assert.True(_scene.RunUntil(() => _scene.Roster.enemyAliveList.Count == 1, 3f));
        Assert.Equal(after, _scene.Player.tutorialState);
    }

    [Fact]
    public void ThePlayersShipShowsItsHitPointsOnTheBar()
    {
        var battle = Interface();
        var ship = _scene.Ship(enemy: false, at: new Vector3(-7f, 1.2f, -8f));
        _scene.Host.Frame();
        // 1000 - 250 leaves 750 of 1000, so the bar stands at 0.75.
        ship.Holder!.Damage(250);
        Assert.Equal(0.75f, battle.mothershipHp!.Value, 4);
        var enemy = _scene.Ship(enemy: true);
        _scene.Host.Frame();
        // The enemy falls to 400 of 800, which would read 0.5. The bar staying at 0.75 shows that
        // only the player's ship drives it.
        enemy.Holder!.Damage(400);
        Assert.Equal(0.75f, battle.mothershipHp.Value, 4);
    }

    /// <summary>
    /// The achievement goes by the count after the loss: 9 becomes 10 and raises 9, 24 becomes 25
    /// and raises 10, 49 becomes 50 and raises 11.
    /// </summary>
    [Theory]
    [InlineData(9, 9)]
    [InlineData(10, 0)] // the eleventh loss raises nothing
    [InlineData(24, 10)]
    [InlineData(49, 11)]
    public void ALossCountsOneSecondAfterTheShipDiesAndRaisesItsAchievement(int losses, int notification)
    {
        Interface();
        _scene.Player.failedCount = losses;
        var ship = _scene.Ship(enemy: false);
        _scene.Host.Frame();
        ship.Holder!.Damage(100_000);
        // 0.9 seconds and then 0.2 more enclose the one second wait from both sides.
        _scene.RunFor(0.9f);
        Assert.Equal(losses, _scene.Player.failedCount);
        _scene.RunFor(0.2f);
        Assert.Equal(losses + 1, _scene.Player.failedCount);
        Assert.Equal(notification, _scene.Session.Achievements.toloadedindex);
        Assert.Equal(false, _scene.Roster.Outcome.playerWon);
    }

    [Fact]
    public void TheFirstShipToDieDecidesTheBattleAndASecondDeathCountsNothing()
    {
        Interface();
        var player = _scene.Ship(enemy: false);
        var enemy = _scene.Ship(enemy: true);
        _scene.Host.Frame();
        var (wins, losses) = (_scene.Player.SuccessCount, _scene.Player.failedCount);
        enemy.Holder!.Damage(100_000);
        // Shorter than the one second wait, so the player's ship dies before the first result has
        // been counted. The three seconds afterwards would let a second count through if there
        // were one.
        _scene.RunFor(0.5f);
        player.Holder!.Damage(100_000);
        _scene.RunFor(3f);
        Assert.Equal((wins + 1, losses), (_scene.Player.SuccessCount, _scene.Player.failedCount));
        Assert.Equal(true, _scene.Roster.Outcome.playerWon);
    }

    [Fact]
    public void AShortDeathClipDoesNotCutTheEndOfTheBattleShort()
    {
        Interface();
        var ship = _scene.Ship(enemy: false);
        _scene.Host.Frame();
        var losses = _scene.Player.failedCount;
        ship.Holder!.Damage(100_000);
        ship.destroySelf(); // a death clip shorter than the end's one second wait
        _scene.RunFor(1.5f);
        // The ship is gone and the loss is counted all the same, so the wait has to outlive the
        // ship.
        Assert.False(ship.IsAlive);
        Assert.Equal(losses + 1, _scene.Player.failedCount);
    }

    [Fact]
    public void ThePlayersShipLaunchesQueuedUnitsOnePerDeployCycleAndThenStops()
    {
        var ship = _scene.Ship(enemy: false, at: new Vector3(-7f, 1.2f, -8f));
        _scene.Host.Frame();
        // Queues the same unit twice. The deploy parameter stays set while units are waiting and
        // is cleared within a frame of the last launch.
        ship.initiateDeploy(0);
        ship.initiateDeploy(0);
        Assert.True(ship.animator!.GetBool(Mothership.DeployParameter));
        Assert.True(_scene.RunUntil(() => _scene.Roster.playerUnitList.Count == 2, 3f));
        _scene.Host.Frame();
        Assert.False(ship.animator.GetBool(Mothership.DeployParameter));
        Assert.Empty(ship.toDeploy);
        ship.deploy(); // nothing queued: nothing happens
        Assert.Equal(2, _scene.Roster.playerUnitList.Count);
    }

    [Fact]
    public void AResetDuringTheEndWaitCountsNothing()
    {
        Interface();
        var ship = _scene.Ship(enemy: false);
        _scene.Host.Frame();
        var losses = _scene.Player.failedCount;
        ship.Holder!.Damage(100_000);
        _scene.RunFor(0.5f);
        // Resets in the middle of the wait, then runs to 1.5 seconds after the death, past the
        // moment at which the loss would have been counted.
        _scene.Roster.resetUnits();
        _scene.RunFor(1f);
        Assert.Equal(losses, _scene.Player.failedCount);
    }
}
