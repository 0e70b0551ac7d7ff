/*
 * Launches real unit templates into a UnitScene, makes them attack and looks at the projectiles
 * they take out, their timing, their damage and what returns to the pools. Most tests go through
 * the Attack helper, which compares the roster's children before and after one attack and pairs
 * each new projectile with its nearest weapon. A shot is taken out at once but leaves only after
 * the attack's duration, so tests run the scene before reading a fired bullet. The bomber tests
 * call attack directly, because its weapons are the bombs themselves and their slots become null
 * as they drop.
 */
using System.Globalization;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// The attack patterns on the real unit templates: which weapon point fires what from which pool,
/// the extra shots, the weapon's turn, damage by pool index, the bomber's load, and what a death
/// leaves behind.
/// </summary>
public sealed class UnitAttackTests : IDisposable
{
    private const int Gunner = 0;          // type 2: aimed, weapon turns, does not turn back
    private const int TwinGunner = 2;      // type 5
    private const int Sniper = 3;          // type 3: never turns
    private const int Mortar = 4;          // type 1: arcing, turns and turns back
    private const int Brawler = 1;         // type 8
    private const int Bomber = 8;          // type 4, three bombs
    private const int TurretWalker = 18;   // type 9
    private const int HoverGunship = 20;   // type 10
    private const int HeavyGunner = 29;    // type 6

    /// <summary>
    /// Created anew for each test case, since xUnit constructs the class each time; pools and
    /// weapon counters therefore start fresh.
    /// </summary>
    private readonly UnitScene _scene = new();

    /// <summary>
    /// The units used by the constants above are registered before any test launches one.
    /// </summary>
    public UnitAttackTests() => _scene.Register([Gunner, Brawler, TwinGunner, Sniper, Mortar, Bomber, TurretWalker, HoverGunship, HeavyGunner]);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// <paramref name="main"/>: the weapon of each attack's main shot, repeating from the first attack.
    /// <paramref name="extras"/>: "attack=weapon:pool ..." for the attacks that fire more than the main
    /// shot, weapons written "1|2" where either may fire.
    /// </summary>
    [Theory]
    [InlineData(HeavyGunner, 30, 0, "01", "15=3:1;30=3:1 2:2")]
    [InlineData(HeavyGunner, 30, 7, "10", "8=3:1;23=3:1 2:2")]
    [InlineData(TurretWalker, 9, 0, "010", "3=2:1;6=2:1;9=2:1")]
    [InlineData(HoverGunship, 6, 0, "0", "2=1|2:1;4=1|2:1;6=1|2:1")]
    [InlineData(Gunner, 3, 0, "0", "")]
    [InlineData(TwinGunner, 4, 0, "00 11", "")]
    public void AttacksFireTheirShotsFromTheirWeaponsAndPools(int unitIndex, int attacks, int startIndex, string main, string extras)
    {
        var unit = _scene.Launch(unitIndex, -6f, isEnemy: false, y: 1f);
        // The extra shots follow this running index, not the number of attacks made here. Starting
        // the heavy gunner at 7 moves its fifteenth shot to attack 8 and its thirtieth to attack
        // 23, and since 7 is odd the first main shot leaves weapon 1.
        unit.weaponIndex = startIndex;
        var expectedExtras = ParseExtras(extras);
        // A space in main separates attacks that fire several main shots: "00 11" means two shots
        // from weapon 0, then two from weapon 1. Without a space each character is one attack.
        var mains = main.Split(' ');
        var fired = new List<List<(GameObject Shot, int Weapon)>>();
        for (var k = 1; k <= attacks; k++)
        {
            fired.Add(Attack(unit, new Vector2(2f, BattleGround)));
        }

        // Outlasts the 0.05 s duration of the attacks, so each shot has left before its pool index
        // is read.
        _scene.RunFor(0.3f);
        for (var k = 1; k <= attacks; k++)
        {
            var shots = fired[k - 1];
            // Attacks count from 1 and the pattern from 0. Attack 5 of "010" takes character (5 -
            // 1) % 3 = 1, which is weapon 1.
            var mainWeapons = mains.Length > 1 ? mains[(k - 1) % mains.Length] : main[(k - 1) % main.Length].ToString();
            var expected = mainWeapons.Select(w => (Weapons: new[] { w - '0' }, Pool: 0)).ToList();
            // Extras come after the main shots, in the order in which the attack takes them out,
            // because the lists are compared position by position.
            expected.AddRange(expectedExtras.GetValueOrDefault(k, []));
            // The counts are compared first, so the loop below cannot index past the expected
            // shots.
            Assert.True(expected.Count == shots.Count, $"attack {k} fired {shots.Count} shots, expected {expected.Count}");
            for (var i = 0; i < shots.Count; i++)
            {
                var bullet = shots[i].Shot.GetComponent<Bullet>()!;
                Assert.True(expected[i].Weapons.Contains(shots[i].Weapon), $"attack {k} shot {i} left weapon {shots[i].Weapon}");
                Assert.True(expected[i].Pool == bullet.index, $"attack {k} shot {i} has pool index {bullet.index}");
            }
        }
    }

    /// <summary>Each kind of shot sounds like its weapon: gun shots hit with a smack, rockets and bombs go off.</summary>
    [Fact]
    public void ShotsOfEachKindCarryTheirWeaponsSounds()
    {
        var unit = _scene.Launch(HeavyGunner, -6f, isEnemy: false, y: 1f);
        var shots = new List<(GameObject Shot, int Weapon)>();
        // Thirty attacks are needed to see all three kinds: the heavy gunner fires pool 1 at
        // attacks 15 and 30, and pool 2 at 30 alone.
        for (var k = 0; k < 30; k++)
        {
            shots.AddRange(Attack(unit, new Vector2(2f, BattleGround)));
        }

        _scene.RunFor(0.3f);
        // Groups the bullets by pool index and keeps two clips of each: the first sounds when the
        // shot is fired, the second when it hits.
        var byKind = shots.Select(s => s.Shot.GetComponent<Bullet>()!).ToLookup(b => b.index, b => (b.soundclips[0]!.Path, b.soundclips[1]!.Path));
        Assert.All(byKind[0], c => Assert.Equal("sounds/combat-shot-gun", c.Item1));
        Assert.All(byKind[0], c => Assert.StartsWith("sounds/combat-hit-", c.Item2, StringComparison.Ordinal));
        Assert.Equal([("sounds/combat-shot-rocket", "sounds/combat-bomb-explosion"), ("sounds/combat-shot-rocket", "sounds/combat-bomb-explosion")], byKind[1]);
        Assert.Equal([("sounds/combat-shot-cannon", "sounds/combat-bomb-explosion")], byKind[2]);
    }

    [Fact]
    public void ADyingUnitCriesOutAndAShipRingsOncePerVolley()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        var ship = _scene.Ship(enemy: true, at: new Vector3(6f, 1f, 0f));
        _scene.Host.Frame();
        var hull = ship.GetComponent<DamageReciever>()!;
        // Enough hit points for the ship to outlive the hits; resetHP is called after HP is set so
        // that the current value follows it.
        hull.HP = 1000;
        hull.resetHP();
        // Forgets the sounds of the launch and the first frame, so the counts below belong to the
        // death and the hits.
        _scene.World.Audio.ClearRecord();
        unit.Die();
        hull.Damage(1);
        hull.Damage(1);
        hull.Damage(1);
        _scene.RunFor(0.1f);

        Assert.Equal(1, _scene.World.Audio.Played.Count(p => p.ClipPath == "sounds/combat-unit-death"));
        // Three hits in the same instant ring once. After HitSoundInterval has passed, the next
        // hit rings again and brings the count to 2.
        Assert.Equal(1, _scene.World.Audio.Played.Count(p => p.ClipPath == "sounds/combat-mothership-hit"));
        _scene.RunFor(Mothership.HitSoundInterval);
        hull.Damage(1);
        Assert.Equal(2, _scene.World.Audio.Played.Count(p => p.ClipPath == "sounds/combat-mothership-hit"));
    }

    [Theory]
    [InlineData(6, 20)]
    [InlineData(7, 14)]
    public void AHeavierShotOfPoolIndexOneDealsTwiceTheDamageExceptSix(int attackDamage, int expected)
    {
        var unit = _scene.Launch(TurretWalker, -6f, isEnemy: false, y: 1f);
        unit.attackDamage = attackDamage;
        var shots = new List<(GameObject Shot, int Weapon)>();
        // The turret walker's third attack adds a shot of pool index 1 to its main shot, so three
        // attacks give four bullets with the heavier one last.
        for (var k = 0; k < 3; k++)
        {
            shots.AddRange(Attack(unit, new Vector2(2f, BattleGround)));
        }

        _scene.RunFor(0.3f);
        var bullets = shots.Select(s => s.Shot.GetComponent<Bullet>()!).ToList();
        // Damage 7 doubles to 14 for the heavier shot, while 6 gives 20 and not 12. The ordinary
        // shots keep the unit's own damage.
        Assert.Equal([attackDamage, attackDamage, attackDamage, expected], bullets.Select(b => b.damage));
        Assert.Equal([0, 0, 0, 1], bullets.Select(b => b.index));
    }

    /// <summary>
    /// A shot leaves after the duration, turned or not, and the muzzle hides a duration later; only a
    /// weapon more than 5° off turns, only where the pattern turns it, and only an arcing shot turns back.
    /// </summary>
    [Theory]
    [InlineData(Gunner, 4f, false, true)]
    [InlineData(Gunner, 30f, true, false)]
    [InlineData(Sniper, 30f, false, true)]
    [InlineData(Mortar, 0f, true, true)]
    public void AWeaponTurnsOnlyWhenTheShotIsMoreThanFiveDegreesOff(int unitIndex, float degreesUp, bool turns, bool endsAtRest)
    {
        // Longer than the helper's default, so the weapon's turn can be watched over many frames
        // before the shot leaves.
        const float Duration = 0.5f;
        var unit = _scene.Launch(unitIndex, -6f, isEnemy: false, y: 1f);
        var weapon = unit.weapons[0]!.Transform;
        var rest = weapon.Angle;
        var from = weapon.Position;
        var rad = degreesUp * MathF.PI / 180f;
        // A point 5 units from the weapon at the given angle, so the angle off the resting
        // direction is known exactly.
        var target = new Vector2(from.X + (5f * MathF.Cos(rad)), from.Y + (5f * MathF.Sin(rad)));
        var muzzle = weapon.GetChild(0).GameObject;
        var start = _scene.Time;
        var shot = Assert.Single(Attack(unit, target, Duration)).Shot;

        // The projectile has been taken out but stays inactive until the duration has passed.
        Assert.False(shot.ActiveSelf);
        var turned = false;
        // The condition also samples the weapon's angle in each frame. The flag is only ever
        // raised, so a turn that is undone later still counts.
        var firedAt = _scene.TimeWhen(() => { turned |= MathF.Abs(weapon.Angle - rest) > 1f; return shot.ActiveSelf; }, 2f);
        Assert.NotNull(firedAt);
        Assert.InRange(firedAt.Value - start, Duration - 0.02f, Duration + 0.05f);
        Assert.True(muzzle.ActiveSelf);
        var hiddenAt = _scene.TimeWhen(() => { turned |= MathF.Abs(weapon.Angle - rest) > 1f; return !muzzle.ActiveSelf; }, 2f);
        Assert.NotNull(hiddenAt);
        Assert.InRange(hiddenAt.Value - firedAt.Value, Duration - 0.02f, Duration + 0.05f);
        Assert.Equal(turns, turned);
        // Judged once the muzzle has gone: the gunner aimed 30° up stays turned, the mortar has
        // swung back, and the weapons that did not turn are still at rest.
        Assert.Equal(endsAtRest, MathF.Abs(weapon.Angle - rest) < 2f);
    }

    /// <summary>A turned weapon ends up pointing, as seen, along the shot on either side (an enemy's weapons are mirrored).</summary>
    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 30f)]
    [InlineData(true, -40f)]
    public void ATurnedWeaponPointsAlongItsShot(bool isEnemy, float degreesUp)
    {
        // Adds unit 9 to a second registration, so that it can be launched below as an enemy under
        // the index -9.
        _scene.Register([], "02", [9]);
        var unit = isEnemy ? _scene.Launch(-9, 6f, isEnemy: true, y: 1f) : _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        var weapon = unit.weapons[0]!.Transform;
        var from = weapon.Position;
        var rad = degreesUp * MathF.PI / 180f;
        // Enemies face left, so the horizontal part of the aim is reversed while up stays up.
        var ahead = isEnemy ? -1f : 1f;
        var direction = new Vector2(ahead * MathF.Cos(rad), MathF.Sin(rad));
        var shot = Assert.Single(Attack(unit, new Vector2(from.X, from.Y) + (5f * direction), 0.5f)).Shot;
        Assert.True(_scene.RunUntil(() => shot.ActiveSelf, 2f));
        // The direction is compared as seen in the world, which also covers the mirrored weapons;
        // up to 3° of error is allowed.
        Assert.InRange(WeaponAim.AngleBetween(WeaponAim.RightOf(weapon), direction), 0f, 3f);
    }

    [Fact]
    public void AContactAttackStopsTheUnitAndIsPlayedToItsEndByTheAnimator()
    {
        var brawler = _scene.Launch(Brawler, -6f, isEnemy: false, y: 1f);
        // The unit has to be walking first, or the check that the attack stops it would prove
        // nothing.
        Assert.True(_scene.RunUntil(() => brawler.GetBool(UnitMovement.MoveParameter), 3f), "the brawler never walked");
        var before = _scene.Roster.Transform.ChildCount;
        brawler.attack(new Vector2(-4f, BattleGround), brawler.attackType, 0f, 0.3f);

        Assert.False(brawler.GetBool(UnitMovement.MoveParameter));
        Assert.True(brawler.GetBool(UnitMovement.ContactAttackParameter));
        // An unchanged child count shows that a contact attack takes no projectile out.
        Assert.Equal(before, _scene.Roster.Transform.ChildCount);
        // The test does not clear the parameter itself, so it waits for the attack animation to
        // end it, for at most 2 s.
        var endedAt = _scene.TimeWhen(() => !brawler.GetBool(UnitMovement.ContactAttackParameter), 2f);
        Assert.NotNull(endedAt);
    }

    [Fact]
    public void ABomberOutOfBombsKeepsFlyingAndFiresNothing()
    {
        var bomber = _scene.Launch(Bomber, -6f, isEnemy: false, y: 1f);
        var slots = bomber.weapons.Select(b => b!.Transform.LocalPosition).ToArray();
        _scene.RunFor(0.5f);
        // Carried bombs ride along with their bomber.
        Assert.Equal(slots, bomber.weapons.Select(b => b!.Transform.LocalPosition));
        var cruising = bomber.flyspeed;
        Assert.NotEqual(0f, cruising);
        // A copy of the array, because the bomber sets each slot to null when it drops that bomb
        // and the test still needs the bombs.
        var bombs = bomber.weapons.ToArray();
        var target = new Vector2(-4f, BattleGround);
        for (var i = 0; i < bombs.Length; i++)
        {
            bomber.attack(target, bomber.attackType, 0f, 0.3f);
            // A successful drop halts the bomber for the moment, and the released bomb moves from
            // the bomber to the roster so that it no longer rides along.
            Assert.Equal(0f, bomber.flyspeed);
            Assert.True(bombs[i]!.GetComponent<Bullet>()!.started, $"bomb {i} was not dropped");
            Assert.Same(_scene.Roster.Transform, bombs[i]!.Transform.Parent);
        }

        Assert.All(bomber.weapons, Assert.Null);
        var before = _scene.Roster.Transform.ChildCount;
        bomber.attack(target, bomber.attackType, 0f, 0.3f);
        // With no bomb left the attack gives back the cruising speed that the last drop had set to
        // 0, and nothing is added to the roster.
        Assert.Equal(cruising, bomber.flyspeed);
        Assert.Equal(before, _scene.Roster.Transform.ChildCount);
    }

    [Fact]
    public void ABomberComesBackFromThePoolWithAFullLoadAndItsFallingBombStaysBehind()
    {
        var bomber = _scene.Launch(Bomber, -6f, isEnemy: false, y: 1f);
        var slots = bomber.weapons.Select(b => b!.Transform.LocalPosition).ToArray();
        _scene.RunFor(0.5f);
        var falling = bomber.weapons[0]!;
        bomber.attack(new Vector2(8f, BattleGround), bomber.attackType, 0f, 0.3f);
        // Returns the bomber to its pool while its first bomb is still in the air.
        bomber.destroySelf();

        var again = _scene.Launch(Bomber, -6f, isEnemy: false, y: 1f);
        Assert.Same(bomber, again);
        Assert.True(falling.GetComponent<Bullet>()!.started, "the dropped bomb should still be falling");
        Assert.Same(_scene.Roster.Transform, falling.Transform.Parent);
        // The reused bomber has to carry a full load hung in the original slots, without calling
        // back the bomb that is still falling.
        Assert.All(again.weapons, b => Assert.Same(again.Transform, b!.Transform.Parent));
        Assert.DoesNotContain(falling, again.weapons);
        Assert.Equal(slots, again.weapons.Select(b => b!.Transform.LocalPosition));
        Assert.All(again.weapons, b => Assert.True(b!.ActiveSelf && !b.GetComponent<Bullet>()!.started));

        // The ended bomb is hung again at the next launch instead of a new one.
        Assert.True(_scene.RunUntil(() => again.pool.Contains(falling), 4f), "the dropped bomb never ended");
        // Emptying one slot by hand makes the next launch need exactly one bomb, which must be the
        // ended one from the pool; the pool is then empty.
        again.weapons[1] = null;
        again.destroySelf();
        var third = _scene.Launch(Bomber, -6f, isEnemy: false, y: 1f);
        Assert.Same(falling, third.weapons[1]);
        Assert.Empty(third.pool);
    }

    [Fact]
    public void ADeathReturnsTheTakenProjectileToItsPoolAndStandsTheWeaponDown()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        var weapon = unit.weapons[0]!.Transform;
        var rest = weapon.LocalAngle;
        var from = weapon.Position;
        // With a duration of 1 s this shot is still waiting when the unit dies about 0.62 s later.
        var shot = Assert.Single(Attack(unit, new Vector2(from.X + 3f, from.Y + 3f), 1f)).Shot;
        Assert.False(shot.ActiveSelf);
        _scene.RunFor(0.5f);
        Assert.NotEqual(rest, weapon.LocalAngle);
        // A second, quicker attack leaves before the death, so the unit dies with one shot in
        // flight, one still held and its muzzle showing.
        var earlier = Assert.Single(Attack(unit, new Vector2(from.X + 3f, from.Y), 0.1f)).Shot;
        _scene.RunFor(0.12f); // that one has left; its muzzle shows
        Assert.True(earlier.ActiveSelf);
        Assert.True(weapon.GetChild(0).GameObject.ActiveSelf);

        unit.Die();

        // Only the shot that had not left returns to the pool; the one in flight is no longer the
        // unit's to take back.
        Assert.Equal([shot], unit.pool);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(rest, weapon.LocalAngle);
        Assert.False(weapon.GetChild(0).GameObject.ActiveSelf);
        // Runs well past the moment the waiting shot would have left, to show that the death
        // cancelled it.
        _scene.RunFor(2f);
        Assert.False(shot.ActiveSelf);
        Assert.Contains(shot, unit.pool);
    }

    /// <summary>Only a projectile marked as a blast opens the 3×3 area; a boosted shot of the same damage stays a shot.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyABlastProjectileOpensItsAreaAndHurtsWhatEntersIt(bool isBlast)
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        var first = _scene.Dummy(enemy: true, new Vector2(3f, 1f), new Vector2(0.5f, 0.5f));
        var shot = _scene.World.Instantiate(unit.bullets[0], _scene.Roster.Transform);
        var box = shot.GetComponent<BoxCollider2D>()!;
        // Read before the shot, so that the plain case can check that the box kept its own size.
        var size = box.Size;
        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        shot.SetActive(true);
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.isBlast = isBlast;
        bullet.shoot(new Vector2(10f, 0f), false, 0f, unit, 0, Bullet.BlastDamage, false);
        Assert.True(_scene.RunUntil(() => !bullet.started, 1f));
        // Placed only after the shot has ended on the first dummy, so it can be hurt by an area
        // that stays open but not by the impact itself.
        var late = _scene.Dummy(enemy: true, new Vector2(3.4f, 1.6f), new Vector2(0.3f, 0.3f));
        _scene.RunFor(0.1f);

        Assert.Equal(10_000 - Bullet.BlastDamage, first.currentHp);
        // Both cases fire with the blast damage, so a difference here comes from the isBlast mark
        // and not from the amount.
        Assert.Equal(isBlast ? 10_000 - Bullet.BlastDamage : 10_000, late.currentHp);
        Assert.Equal(isBlast ? Bullet.BlastSize : size, box.Size);
    }

    [Theory]
    [InlineData(0f, 5f, 3f, 0f, true)]
    [InlineData(0f, 5f, 3f, 5f, false)]    // level with the drop
    [InlineData(0f, 5f, 3f, 4.95f, false)] // within a tenth
    [InlineData(0f, 5f, 3f, 7f, false)]    // above it
    public void ADropNoHigherThanItsTargetFallsStraightDown(float x, float y, float tx, float ty, bool aimed)
    {
        var bomb = Ballistics.BombDropSpeed(x, y, tx, ty);
        var missile = Ballistics.MissileDropSpeed(x, y, tx, ty);
        if (aimed)
        {
            // The aimed case falls 5 and travels 3. The fall takes √(2 × 5 / Gravity) seconds, so
            // the sideways speed is 3 divided by that. The missile is given a fixed 0.5 s, hence 3
            // / 0.5 = 6.
            Assert.Equal(3f / MathF.Sqrt(10f / Ballistics.Gravity), bomb, 4);
            Assert.Equal(3f / 0.5f, missile, 4);
        }
        else
        {
            // With no height to fall, the time would be zero or the root of a negative number, and
            // the speed infinite or not a number. A speed of 0 lets the drop go straight down.
            Assert.Equal((0f, 0f), (bomb, missile));
        }
    }

    /// <summary>
    /// A falling bomb cannot reach a target level with it from in front (a mothership's middle is
    /// higher than bombers fly): the bomber keeps it, flies on and looks again every physics step,
    /// and lets it fall straight once it is over the target.
    /// </summary>
    [Fact]
    public void ABombForATargetAtItsHeightIsKeptUntilTheBomberIsOverIt()
    {
        var bomber = _scene.Launch(Bomber, -6f, isEnemy: false, y: 1f);
        _scene.RunFor(1.5f);
        var bomb = bomber.weapons[0]!;
        var p = bomb.Transform.Position;
        // One unit ahead and 0.05 above the bomb, so no falling path leads there.
        var target = new Vector2(p.X + 1f, p.Y + 0.05f);
        bomber.attack(target, bomber.attackType, 0f, 0.3f);

        Assert.Same(bomb, bomber.weapons[0]);
        Assert.NotEqual(0f, bomber.flyspeed);
        // The attack timer is left full, which lets the bomber try again at the next step without
        // waiting for a whole interval.
        Assert.Equal(bomber.rateOfFire, bomber.time);
        Assert.True(_scene.RunUntil(() => bomb.Transform.Position.X >= target.X, 3f), "the bomber never got over the target");
        Assert.Same(bomb, bomber.weapons[0]);
        // The same kind of target, level with the bomb, but now straight below the bomber's path,
        // where a drop without sideways speed is accepted.
        bomber.attack(new Vector2(target.X, bomb.Transform.Position.Y + 0.05f), bomber.attackType, 0f, 0.3f);

        Assert.Null(bomber.weapons[0]);
        Assert.Equal(0f, bomber.flyspeed);
        Assert.Equal(0f, bomb.GetComponent<Rigidbody2D>()!.Velocity.X);
        _scene.RunFor(0.2f);
        // Guards against a velocity that is not a number, which would spread to the position as
        // soon as physics moves the bomb.
        Assert.True(float.IsFinite(bomb.Transform.Position.X));
    }

    /// <summary>
    /// The height at which most tests place their targets, below the launch height of 1.
    /// </summary>
    private const float BattleGround = -2.5f;

    /// <summary>One attack of the unit's own type; returns the projectiles it took out, each with the weapon point nearest to where it was taken.</summary>
    private List<(GameObject Shot, int Weapon)> Attack(UnitMovement unit, Vector2 target, float duration = 0.05f)
    {
        var roster = _scene.Roster.Transform;
        // The children present before the attack are remembered, so that what appears afterwards
        // can be told apart without asking the unit.
        var before = new HashSet<GameObject>();
        for (var i = 0; i < roster.ChildCount; i++)
        {
            before.Add(roster.GetChild(i).GameObject);
        }

        unit.attack(target, unit.attackType, unit.upwardBulletForce, duration);
        var taken = new List<(GameObject, int)>();
        for (var i = 0; i < roster.ChildCount; i++)
        {
            var child = roster.GetChild(i).GameObject;
            // Other new children without a Bullet are passed over. The rest keep the roster's
            // order, on which the tests that compare shots by position depend.
            if (!before.Contains(child) && child.GetComponent<Bullet>() is not null)
            {
                // The position is read before the scene runs on, while the projectile is still
                // where it was taken.
                taken.Add((child, NearestWeapon(unit, child.Transform.Position)));
            }
        }

        return taken;
    }

    /// <summary>
    /// Compares squared distances, which order the same way as real ones. On a tie the lower index
    /// wins, and a unit without weapons gives -1. Each slot must be filled, so it does not suit a
    /// bomber that has dropped a bomb.
    /// </summary>
    private static int NearestWeapon(UnitMovement unit, Vector3 at)
    {
        var best = -1;
        var distance = float.MaxValue;
        for (var i = 0; i < unit.weapons.Length; i++)
        {
            var d = Vector3.DistanceSquared(unit.weapons[i]!.Transform.Position, at);
            if (d < distance)
            {
                (best, distance) = (i, d);
            }
        }

        return best;
    }

    /// <summary>
    /// Turns "30=3:1 2:2" into key 30 with two shots, weapon 3 from pool 1 and weapon 2 from pool
    /// 2, while "1|2:1" gives one shot that may leave weapon 1 or 2. An empty text gives an empty
    /// dictionary, and an attack listed twice keeps its last entry.
    /// </summary>
    private static Dictionary<int, List<(int[] Weapons, int Pool)>> ParseExtras(string extras)
    {
        var result = new Dictionary<int, List<(int[], int)>>();
        foreach (var entry in extras.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (attack, shots) = (entry.Split('=')[0], entry.Split('=')[1]);
            result[int.Parse(attack, CultureInfo.InvariantCulture)] = [.. shots.Split(' ').Select(s =>
            {
                var parts = s.Split(':');
                return (parts[0].Split('|').Select(w => int.Parse(w, CultureInfo.InvariantCulture)).ToArray(), int.Parse(parts[1], CultureInfo.InvariantCulture));
            })];
        }

        return result;
    }
}
