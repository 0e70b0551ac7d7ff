/*
 * Exercises damage, sensing, contact areas and shots by stepping a real UnitScene and reading the
 * resulting state. A test registers units by index, launches them or places plain dummies, then
 * runs frames until the physics has reported the overlaps. Positive indices launch player units
 * and negative ones enemies. Pools matter throughout: units and shots are deactivated and reused,
 * so several tests check that nothing from an earlier life remains. The scene belongs to one test
 * case and is disposed with it.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Tests.Battle;

/// <summary>Hit points, sensors, contact areas and projectiles on the headless battlefield.</summary>
public sealed class HitPointsAndSensorTests : IDisposable
{
    private readonly UnitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds a player-side sensor by hand: a trigger box of 4 by 4 around the given point, so it
    /// reaches 2 units to each side. Without gravity it stays where it is put. The object's own
    /// layer and detectLayer together decide what it reports, here only enemy targets.
    /// </summary>
    private EnemySensor Sensor(Vector2 at)
    {
        var o = _scene.World.CreateObject("sensor", _scene.Roster.Transform);
        o.Layer = Hopfleet.Content.BattleLayers.PlayerSensor;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(4f, 4f);
        var sensor = o.AddComponent<EnemySensor>();
        sensor.detectLayer = Hopfleet.Content.BattleLayers.EnemyTarget;
        return sensor;
    }

    [Fact]
    public void AUnitsHitPointsRunOutOnceAndItsHolderLeavesTheField()
    {
        _scene.Register([0]);
        var unit = _scene.Launch(0, -6f, isEnemy: false, y: 1f);
        var holder = unit.GetComponentInChildren<DamageReciever>()!;
        holder.HP = 100;
        // HP is the full value and currentHp the running one; resetHP brings the second up to the
        // first, so it must follow the assignment.
        holder.resetHP();
        holder.Damage(60);
        Assert.Equal((40, true, false), (holder.currentHp, holder.active, unit.isDying));
        // Hit points are not held at zero: 100 - 60 = 40, then 40 - 60 = -20. That second hit
        // makes the holder inactive, starts the unit's death and moves the holder to the
        // Graveyard, out of reach of other colliders.
        holder.Damage(60);
        Assert.Equal((-20, false, true), (holder.currentHp, holder.active, unit.isDying));
        Assert.Equal(DamageReciever.Graveyard, holder.Transform.Position);
        // A hit on a holder that is already down changes nothing, so the unit cannot die twice.
        holder.Damage(60);
        Assert.Equal(-20, holder.currentHp);
    }

    /// <summary>
    /// Invulnerability is counted, not switched: after two begins and one end a hit of 30 still
    /// leaves 100, and only after the second end does it bring 70.
    /// </summary>
    [Fact]
    public void OverlappingInvulnerabilitiesProtectUntilTheLastEnds()
    {
        var holder = _scene.Dummy(enemy: false, Vector2.Zero, Vector2.One, hp: 100);
        holder.beginInvulnerable();
        holder.beginInvulnerable();
        holder.endInvulnerable();
        holder.Damage(30);
        Assert.Equal(100, holder.currentHp);
        Assert.False(holder.IsDown);
        holder.endInvulnerable();
        holder.Damage(30);
        Assert.Equal(70, holder.currentHp);
    }

    [Fact]
    public void ASensorHandsOutTheEnemyTrackedLongestThatCanStillBeHit()
    {
        var sensor = Sensor(Vector2.Zero);
        // Both enemies start at x = 20, far outside the sensor's reach of 2, and are moved in one
        // after the other with frames between. That fixes the order of tracking. The friend stands
        // inside from the start and must be ignored because of its side.
        var first = _scene.Dummy(enemy: true, new Vector2(20f, 0f), Vector2.One);
        var second = _scene.Dummy(enemy: true, new Vector2(20f, 0f), Vector2.One);
        var friend = _scene.Dummy(enemy: false, new Vector2(0.5f, 0f), Vector2.One);
        _scene.Host.Frame();
        first.Transform.Position = new Vector3(1f, 0f, 0f);
        _scene.Host.Frames(3);
        second.Transform.Position = new Vector3(-1f, 0f, 0f);
        _scene.Host.Frames(3);
        Assert.Equal([first.GameObject, second.GameObject], sensor.targets);
        Assert.Same(first.GameObject, sensor.getbackEnemy());
        Assert.DoesNotContain(friend.GameObject, sensor.targets);

        second.Damage(second.HP); // down, still inside: not a target
        _scene.World.Destroy(first.GameObject);
        _scene.Host.Frame();
        // One enemy is destroyed and the other is down but still overlapping, so both ways of
        // asking for a target must come back empty.
        Assert.Null(sensor.getbackEnemy());
        Assert.Null(sensor.getbackEnemyRandom());
    }

    [Fact]
    public void APooledUnitForgetsWhatItsSensorSawBeforeItDied()
    {
        _scene.Register([0]);
        var unit = _scene.Launch(0, -6f, isEnemy: false, y: 1f);
        // The dummy covers x from -4.5 to -1.5, in the way of a unit that starts at -6. It stays
        // there after the unit's death, so the list below is empty because the unit forgot it, not
        // because the dummy left.
        _scene.Dummy(enemy: true, new Vector2(-3f, 0f), new Vector2(3f, 12f));
        Assert.True(_scene.RunUntil(() => unit.enemySensor!.targets.Count > 0, 3f));
        unit.Die();
        Assert.True(_scene.RunUntil(() => !unit.GameObject.ActiveSelf, 2f));
        _scene.Host.Frames(2);
        Assert.Empty(unit.enemySensor!.targets);
    }

    [Fact]
    public void AContactAreaHitsEveryThreeTenthsAndAStepWithAKnockBack()
    {
        _scene.Register([1], "01", [33]);
        var bear = _scene.Launch(-33, 8f, isEnemy: true, y: 1f);
        _scene.RunFor(1.5f);
        // Past its launch point minus 6, where knock-backs push it home, and stunned so it stays.
        bear.GetComponent<Rigidbody2D>()!.Position = new Vector2(0f, bear.Transform.Position.Y);
        bear.rateOfFire = 100f;
        bear.stopMovement();
        var area = World.CreateObject("area", _scene.Roster.Transform);
        area.Layer = Hopfleet.Content.BattleLayers.PlayerContact;
        area.Transform.Position = bear.Transform.Position;
        area.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(6f, 6f);
        var contact = area.AddComponent<contactDamage>();
        var holder = bear.GetComponentInChildren<DamageReciever>()!;
        // Enough hit points to outlast the whole run, since a bear that died would end the series
        // of hits.
        holder.HP = 100_000;
        holder.resetHP();
        var hits = new List<(float Time, float Lift)>();
        var hp = holder.currentHp;
        var body = bear.GetComponent<Rigidbody2D>()!;
        // The loop goes one fixed step at a time, so a drop in hit points can be dated to its
        // step. When a hit is found, one more step is run to read the knock-back. The hit points
        // are compared again on the next pass, so a hit within that extra step would still be
        // noticed.
        for (var step = 0; step < 100; step++)
        {
            _scene.Host.Frame(GameTime.FixedDeltaTime);
            if (holder.currentHp != hp)
            {
                Assert.Equal(contact.damage, hp - holder.currentHp);
                hp = holder.currentHp;
                // The knock-back is a force of the hit's step: it shows in the next step's speed.
                var vy = body.Velocity.Y;
                var at = _scene.Time;
                _scene.Host.Frame(GameTime.FixedDeltaTime);
                hits.Add((at, body.Velocity.Y - vy));
            }
        }

        Assert.True(hits.Count >= 5, $"{hits.Count} hits");
        for (var i = 1; i < hits.Count; i++)
        {
            // The spacing is 0.3 s plus the step in which the hit lands; the range leaves room for
            // rounding of the clock.
            Assert.InRange(hits[i].Time - hits[i - 1].Time, 0.31f, 0.35f);
        }

        Assert.All(hits, h => Assert.True(h.Lift > 0.2f, $"no knock-back at {h.Time}"));
    }

    /// <summary>
    /// Shorthand for the scene's world, the one in which the areas and shots above and below are
    /// created.
    /// </summary>
    private Hopfleet.Engine.World World => _scene.World;

    [Fact]
    public void AStraightShotThatHitOnceIsSeenAgainWhenReused()
    {
        _scene.Register([0]);
        var unit = _scene.Launch(0, -6f, isEnemy: false, y: 1f);
        var target = _scene.Dummy(enemy: true, new Vector2(3f, 1f), new Vector2(1f, 3f), hp: 1000);
        var shot = World.Instantiate(unit.bullets[0], _scene.Roster.Transform);
        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        shot.SetActive(true);
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.shoot(new Vector2(10f, 0f), false, 0f, unit, 0, 7, false);
        // The shot goes back to the pool of the unit that was passed to shoot, which is how the
        // test learns that the flight is over.
        Assert.True(_scene.RunUntil(() => unit.pool.Contains(shot), 2f), "the shot never came back to its pool");
        Assert.Equal(993, target.currentHp);
        // A hit hides the picture, so the next shoot has to show it again; otherwise the reused
        // shot would fly unseen.
        Assert.False(shot.GetComponent<SpriteRenderer>()!.Enabled);

        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        shot.SetActive(true);
        bullet.shoot(new Vector2(10f, 0f), false, 0f, unit, 0, 7, false);
        Assert.True(shot.GetComponent<SpriteRenderer>()!.Enabled);
        // Each hit takes the 7 passed to shoot: 1000 to 993, then 986. The second drop proves that
        // the reused shot can hit again and does not remember its earlier target.
        Assert.True(_scene.RunUntil(() => target.currentHp == 986, 2f));
    }

    [Theory]
    [InlineData(-10f, 0f)] // past the player's ship and the margin
    [InlineData(10f, 0f)] // past the enemy's
    [InlineData(0f, 10f)] // up over the ceiling
    public void AShotThatMissesEverythingAndLeavesTheFieldComesBackToItsPool(float vx, float vy)
    {
        _scene.Register([0]);
        // The ships' positions set the limits of the field: with ships at -8 and 8 a shot is taken
        // back about ShotMargin beyond either of them, or above FieldCeiling.
        _scene.Roster.ShipStands(enemy: false, -8f);
        _scene.Roster.ShipStands(enemy: true, 8f);
        var unit = _scene.Launch(0, -6f, isEnemy: false, y: 1f);
        var shot = World.Instantiate(unit.bullets[0], _scene.Roster.Transform);
        shot.Transform.Position = new Vector3(0f, 6f, 0f);
        shot.SetActive(true);
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.shoot(new Vector2(vx * 4f, vy * 4f), false, 0f, unit, 0, 7, false);

        Assert.True(_scene.RunUntil(() => unit.pool.Contains(shot), 20f), "a shot that left the field flew on");
        Assert.False(shot.ActiveSelf);
        Assert.False(bullet.started);
        var x = shot.Transform.Position.X;
        // The position is where the shot was when it was taken back. One unit of slack is allowed
        // at each limit.
        Assert.True(x < -8f - UnitController.ShotMargin + 1f || x > 8f + UnitController.ShotMargin - 1f || shot.Transform.Position.Y > UnitController.FieldCeiling - 1f, $"ended at {shot.Transform.Position}, inside the field");
    }
}
