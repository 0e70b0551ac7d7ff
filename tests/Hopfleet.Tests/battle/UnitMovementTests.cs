using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Tests.Battle;

/// <summary>A unit's launch, first second, decision, death and pooling, on the real unit templates.</summary>
public sealed class UnitMovementTests : IDisposable
{
    private const int Brawler = 1; // contact attacker, rate of fire 0.8 s
    private const int Gunner = 0;

    private readonly UnitScene _scene = new();

    /// <summary>
    /// Enemy number 33 of family 01 is registered under the index -33, and that negative index is
    /// what a test passes to launch it.
    /// </summary>
    public UnitMovementTests() => _scene.Register([Gunner, Brawler], "01", [33]);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AUnitLaunchedWithAnEnemyInRangeAttacksOnlyAfterItsFirstSecond()
    {
        // The box spans x -20 to 20 and y -6 to 6, so a unit launched at (-6, 1) starts inside it.
        // No walking time is mixed into the measured wait.
        _scene.Dummy(enemy: true, new Vector2(0f, 0f), new Vector2(40f, 12f));
        var unit = _scene.Launch(Brawler, -6f, isEnemy: false, y: 1f);
        var launchedAt = _scene.Time;
        // Gives null if the attack flag is not seen within 181 frames (3 s at 60 frames a second,
        // plus one), hence the null check before the subtraction.
        var attackedAt = _scene.TimeWhen(() => unit.animator!.GetBool(UnitMovement.ContactAttackParameter), 3f);
        Assert.NotNull(attackedAt);
        var wait = attackedAt.Value - launchedAt;
        // The decision timer passed its rate long before: the attack comes at the first step after the second.
        Assert.InRange(wait, UnitMovement.LaunchWait, UnitMovement.LaunchWait + (3 * GameTime.FixedDeltaTime));
    }

    [Fact]
    public void AUnitKilledInItsFirstSecondStillDiesAndGoesBackToThePool()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        // Read while the unit is alive, so that the lane check further down does not depend on
        // what dying leaves in laneAssigned.
        var lane = unit.laneAssigned;
        _scene.RunFor(0.5f);
        // Nothing has hit the unit yet, but isDead already holds during the launch wait. It
        // therefore cannot tell a waiting unit from a killed one, and the test judges the death by
        // the pool and the roster instead.
        Assert.True(unit.isDead);
        var holder = unit.GetComponentInChildren<DamageReciever>()!;
        // Damage equal to the full hit points kills in one blow.
        holder.Damage(holder.HP);

        Assert.True(_scene.RunUntil(() => !unit.GameObject.ActiveSelf, 2f), "the unit never finished dying");
        Assert.Contains(unit.GameObject, _scene.Roster.unitsPool[Gunner]);
        Assert.DoesNotContain(unit.GameObject, _scene.Roster.playerUnitList);
        // The unit was the only one launched, so giving back its depth must leave its lane at
        // exactly 0.
        Assert.Equal(0f, _scene.Roster.currentLaneDepth[lane]);

        _scene.RunFor(1.5f); // past the launch wait it would have had
        Assert.False(unit.GameObject.ActiveSelf);
        var again = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        // The pool must hand back the same instance. That also makes the holder fetched before the
        // death the relaunched unit's own, so its hit points, active flag and local position show
        // whether the relaunch restored them.
        Assert.Same(unit, again);
        Assert.Equal((holder.HP, true, Vector3.Zero), (holder.currentHp, holder.active, holder.Transform.LocalPosition));
        Assert.False(again.isDying);
    }

    [Fact]
    public void WithNoEnemyAWalkerKeepsOneWalkingRoutineAndReArmsMoveAfterAStun()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        Assert.True(_scene.RunUntil(() => unit.movement is not null, 3f));
        // The running walk is held in movement. A second call of move must leave that object in
        // place, since a new one would mean that a second routine had been started.
        var walking = unit.movement;
        unit.move(9f);
        Assert.Same(walking, unit.movement);

        unit.slowDownFireRate();
        unit.stopMovement();
        Assert.True(_scene.RunUntil(() => unit.movement is null, 1f), "the walk did not end after the stun");
        var stunnedAt = _scene.Time;
        var rearmedAt = _scene.TimeWhen(() => unit.movement is not null, 3f);
        Assert.NotNull(rearmedAt);
        // The wait is counted from the frame where movement was seen to be null, not from the stun
        // call, and must last about one rateOfFire.
        Assert.InRange(rearmedAt.Value - stunnedAt, unit.rateOfFire - 0.1f, unit.rateOfFire + 0.7f);
        Assert.True(unit.Transform.Position.X > -6f, "the gunner walks towards the enemy side");
    }

    [Fact]
    public void DyingTwiceDiesOnce()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        // Goes past the launch second, so this is the death of a unit that is already acting.
        _scene.RunFor(1.2f);
        unit.Die();
        _scene.Host.Frame();
        // Taken one frame after the first death. Had the second call restarted the clip, the next
        // reading would again be about one frame in, and the strict comparison below would fail.
        var state = unit.animator!.StateTime;
        unit.Die();
        _scene.Host.Frame();
        Assert.True(unit.animator.StateTime > state, "a second death restarted the death clip");
    }

    /// <summary>
    /// The limit depends on the side. A player unit launched at -6 is pushed at -5.9 but not at -6
    /// itself; an enemy launched at 8 has its limit at 8 - 6 = 2, so it is pushed at 1.9 but not at
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(false, -6f, false)]
    [InlineData(false, -5.9f, true)]
    [InlineData(true, 4f, false)] // an enemy is pushed back only while it stands left of its launch point minus 6
    [InlineData(true, 1.9f, true)]
    public void PushBackOnlyFromTheFieldSideOfItsLimit(bool isEnemy, float x, bool pushed)
    {
        var unit = _scene.Launch(isEnemy ? -33 : Gunner, isEnemy ? 8f : -6f, isEnemy, y: 1f);
        var body = unit.GetComponent<Rigidbody2D>()!;
        _scene.RunFor(2f);
        // In the air, where only gravity acts on the vertical speed; walking sets the horizontal one.
        body.Position = new Vector2(x, 0f);
        // With the speed zeroed, gravity alone would make Y negative after the single step below,
        // so a positive Y can only come from the push.
        body.Velocity = Vector2.Zero;
        unit.pushback();
        _scene.Host.Frame(GameTime.FixedDeltaTime);
        Assert.Equal(pushed, body.Velocity.Y > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 8f, 5f * 9.81f / 16f)] // the falling root: flight time 16 / 9.81
    [InlineData(0f, 0f, 0f, 0.5f, 8f, 0.5f * 9.81f / 16f)] // too slow to be used: the simple formula
    [InlineData(0f, 0f, 1f, 6f, 6f, 5.858f)] // above: the later root, 1.024 s
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f)] // no rise and a start at height 0: the simple formula has no time; dropped, not flung
    [InlineData(-2.5f, 2f, 1.2f, -7.1f, 7f, -9.1f * 9.81f / 7f)] // 3.7 up, above the 2.5 a 7 climb reaches: its top over the target, 7 / 9.81 s
    [InlineData(0f, 0f, 2.6f, 9f, 7f, 9f * 9.81f / 7f)] // just out of reach: the same, as the later root of a target just in reach tends to
    public void CalculateForceHitsTheTarget(float y, float x, float ty, float tx, float vy, float expected)
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false);
        Assert.Equal(expected, unit.calculateForce(y, x, ty, tx, 1f, vy), 3);
    }

    /// <summary>
    /// The input is clip digits, a bar and a volume. Empty parts are dropped, so "|0|0.6|" reads as
    /// clip 0 at 0.6.
    /// </summary>
    [Theory]
    [InlineData("3|1", 3, 1f)]
    [InlineData("|0|0.6|", 0, 0.6f)]
    public void ASoundInputPlaysOneOfItsClipsAtItsVolume(string input, int clip, float volume)
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false);
        // Each input names a single clip, so repeated plays must keep giving that clip and volume.
        for (var i = 0; i < 5; i++)
        {
            unit.playSound(input);
            Assert.Equal(unit.soundClips[clip], unit.soundSource!.Clip);
            Assert.Equal(volume, unit.soundSource.Volume);
        }
    }

    /// <summary>
    /// In order: nothing at all, no volume, a letter for a clip, a digit beyond the six clips kept
    /// below, and a volume that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("a|1")]
    [InlineData("9|1")]
    [InlineData("3|loud")]
    public void ABadSoundInputIsLoggedAndPlaysNothing(string input)
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false);
        unit.soundClips = unit.soundClips[..6]; // so that the digit 9 names no clip
        var before = unit.soundSource!.Clip;
        unit.playSound(input);
        Assert.Same(before, unit.soundSource.Clip);
        Assert.Contains(_scene.World.Log.Lines, l => l.Contains("unit sound input", StringComparison.Ordinal));
    }

    [Fact]
    public void AFlyerAboveItsHeightGetsNoLift()
    {
        // Unit 8 is not among the templates the constructor registers, so it has to be registered
        // before its launch.
        _scene.Register([8]);
        var bomber = _scene.Launch(8, -6f, isEnemy: false, y: 1f);
        _scene.RunFor(2f);
        var body = bomber.GetComponent<Rigidbody2D>()!;
        // Three units above the limit and at rest, so a lift or a forward drive would show up as a
        // change of velocity.
        body.Position = new Vector2(-3f, bomber.verticalLimit + 3f);
        body.Velocity = Vector2.Zero;
        _scene.Host.Frame(GameTime.FixedDeltaTime); // spends the lift decided before the move
        var before = body.Velocity;
        _scene.Host.Frame(GameTime.FixedDeltaTime);
        // Without lift, one fixed step of gravity must take more than 0.1 off the vertical speed.
        Assert.True(body.Velocity.Y < before.Y - 0.1f, "lifted above its height limit");
        Assert.True(MathF.Abs(body.Velocity.X) <= MathF.Abs(before.X), "driven forward above its height limit");
    }

}
