/*
 * Launches one unit per side, 12 units apart, and takes the first entry in the roster's unitsPool
 * as the sign that one died within the limit of 40.
 */
using Hopfleet.Battle;

namespace Hopfleet.Tests.Battle;

public sealed class BattleSmokeTests
{
    [Fact]
    public void TwoGunnersMeetAndOneOfThemDies()
    {
        using var scene = new UnitScene();
        scene.Register([0], "01", [33]);
        var bunny = scene.Launch(0, -6f, isEnemy: false, y: 1f);
        var bear = scene.Launch(-33, 6f, isEnemy: true, y: 1f);
        Assert.True(scene.RunUntil(() => scene.Roster.unitsPool.Count > 0, 40f), $"bunny at {bunny.Transform.Position}, bear at {bear.Transform.Position}; log: {string.Join(" | ", scene.World.Log.Lines.TakeLast(5))}");
    }
}
