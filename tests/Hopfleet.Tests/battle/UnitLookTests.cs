/*
 * Checks the visible side of fights: flash colour, damage numbers, weapon recoil, and the tumble
 * and fade of a death. Tests launch a unit or place a ship or dummy, hurt it through its
 * DamageReciever or make it attack, then run the scene for fractions of the effects' own time
 * constants and read the picture, labels or weapon. Because the waits derive from those constants,
 * retuning an effect's length moves the checks along with it. Picture and Numbers reach the sprite
 * and the shared number display.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Tests.Battle;

/// <summary>How a hit, a shot and a death look: flash, numbers, recoil, tumble and fade, and a unit back from the pool as made.</summary>
public sealed class UnitLookTests : IDisposable
{
    private const int Gunner = 0;
    private const int FrogGunner = 1;

    private readonly UnitScene _scene = new();

    public UnitLookTests() => _scene.Register([Gunner], "00", [FrogGunner]);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The sprite sits on the object the animator moves and not on the unit's root, so colour, tilt
    /// and scale are read there.
    /// </summary>
    private static SpriteRenderer Picture(UnitMovement unit) => unit.animator!.LookTarget!.GameObject.GetComponent<SpriteRenderer>()!;

    private DamageNumbers Numbers => _scene.World.Services.Get<DamageNumbers>();

    [Fact]
    public void AHitFlashesThePictureRedForAMomentAndShowsItsDamageOverTheUnit()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        _scene.RunFor(1.5f);
        var holder = unit.GetComponentInChildren<DamageReciever>()!;
        var picture = Picture(unit);

        holder.Damage(7);
        Assert.Equal(HitFlash.FlashColor, picture.Color);
        Assert.Equal("7", Numbers.NewestTextOf(holder));
        var labels = new List<TextRenderer>();
        Numbers.GameObject.GetComponentsInChildren(labels);
        var label = Assert.Single(labels);
        Assert.True(label.Transform.Position.Y > holder.Transform.Position.Y, "the number starts over the unit");
        var startY = label.Transform.Position.Y;

        _scene.RunFor(HitFlash.Seconds + 0.05f);
        Assert.Equal(Color.White, picture.Color);
        Assert.True(label.Transform.Position.Y > startY, "the number rises");
        _scene.RunFor(DamageNumbers.Seconds);
        Assert.Equal(0, Numbers.Showing);
        // A finished label is no longer active, so the reference kept from the start of the hit
        // can still be checked.
        Assert.False(label.IsActiveAndEnabled);
    }

    [Fact]
    public void AMothershipFlashesAndShowsItsHitsAndGoesDownInABlastFadingOut()
    {
        var ship = _scene.Ship(enemy: true, at: new Vector3(6f, 1f, 0f));
        _scene.Host.Frame();
        var hull = ship.GetComponent<DamageReciever>()!;
        var picture = ship.animator!.LookTarget!.GameObject.GetComponent<SpriteRenderer>()!;
        hull.Damage(30);
        Assert.Equal(HitFlash.MildColor, picture.Color);
        Assert.Equal("30", Numbers.NewestTextOf(hull));

        // Damage equal to the remaining health is exactly enough to sink the ship.
        hull.Damage(hull.currentHp);
        Assert.True(ship.deathEffect!.IsPlaying);
        _scene.RunFor(UnitAnimations.ShipDeathSeconds * 0.9f);
        Assert.InRange(picture.Color.A, 0f, 0.4f);
    }

    [Fact]
    public void HitsLandingTogetherAddUpAndAHolderShowsAtMostAFewNumbers()
    {
        var holder = _scene.Dummy(enemy: true, new Vector2(3f, 0f), new Vector2(1f, 1f));
        var other = _scene.Dummy(enemy: true, new Vector2(-3f, 0f), new Vector2(1f, 1f));
        _scene.Host.Frame();
        holder.Damage(20);
        holder.Damage(25); // same frame: one number of 45
        Assert.Equal("45", Numbers.NewestTextOf(holder));
        Assert.Equal(1, Numbers.Showing);
        // Sizes level out between 45 and 100 and grow again by 240, so equal sizes in the middle
        // range are expected.
        Assert.Equal(DamageNumbers.SizeOf(45), DamageNumbers.SizeOf(100));
        Assert.True(DamageNumbers.SizeOf(240) > DamageNumbers.SizeOf(45) && DamageNumbers.SizeOf(45) > DamageNumbers.SizeOf(8), "bigger hits show bigger");

        for (var i = 0; i < 6; i++)
        {
            // Waiting slightly longer than the merge time makes the next hit open a number of its
            // own instead of adding to the last one.
            _scene.RunFor(DamageNumbers.MergeSeconds + 0.02f);
            holder.Damage(10 + i);
        }

        other.Damage(3);
        // The limit applies per holder, so the single number on the other dummy comes on top of
        // it. The newest on the first is the last hit, 10 + 5 = 15.
        Assert.Equal(DamageNumbers.PerHolder + 1, Numbers.Showing);
        Assert.Equal("15", Numbers.NewestTextOf(holder));
        Assert.Equal("3", Numbers.NewestTextOf(other));
    }

    [Fact]
    public void ADeathTumblesAndFadesWithABurstAndTheUnitComesBackFromThePoolUprightAndOpaque()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        _scene.RunFor(1.5f);
        var look = unit.animator!.LookTarget!;
        var picture = Picture(unit);
        var restScale = look.LocalScale;
        var holder = unit.GetComponentInChildren<DamageReciever>()!;
        holder.Damage(holder.HP);
        Assert.True(unit.deathEffect!.IsPlaying);

        // Four fifths into the death the unit must still be active, leaning well over and partly
        // faded. It is switched off only later, when it returns to the pool.
        _scene.RunFor(UnitAnimations.DeathSeconds * 0.8f);
        Assert.True(unit.GameObject.ActiveSelf, "still dying");
        Assert.InRange(look.LocalAngle, 45f, 120f);
        Assert.InRange(picture.Color.A, 0f, 0.6f);

        Assert.True(_scene.RunUntil(() => !unit.GameObject.ActiveSelf, 1f));
        var again = _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        // Getting the same instance back is what gives the next checks meaning: tilt and colour
        // must have been reset, not built afresh.
        Assert.Same(unit, again);
        _scene.Host.Frame();
        Assert.Equal(0f, look.LocalAngle, 3);
        Assert.Equal(Color.White, picture.Color);
        Assert.True(Vector3.Distance(restScale, look.LocalScale) < 0.2f, $"scale {look.LocalScale}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotKicksItsWeaponBackAlongTheAimAndTheWeaponReturnsToItsPlace(bool isEnemy)
    {
        // The enemy is registered under FrogGunner but launched under the negated index.
        var unit = isEnemy ? _scene.Launch(-FrogGunner, 6f, isEnemy: true, y: 1f) : _scene.Launch(Gunner, -6f, isEnemy: false, y: 1f);
        _scene.RunFor(1.5f);
        var weapon = unit.weapons[0]!.Transform;
        Assert.NotNull(weapon.GameObject.GetComponent<SpriteRenderer>()); // a drawn gun
        var root = unit.Transform;
        var rest = weapon.Position - root.Position; // measured from the unit, which may walk meanwhile
        var ahead = isEnemy ? -1f : 1f;
        // Level with the weapon, straight ahead: the kick is straight back, away from the enemy.
        unit.attack(new Vector2(weapon.Position.X + (5f * ahead), weapon.Position.Y), unit.attackType, 0f, 0.05f);
        var back = 0f;
        var maxDy = 0f;
        Assert.True(_scene.RunUntil(() =>
        {
            var now = weapon.Position - root.Position;
            // Multiplying by ahead makes a kick away from the aim positive on both sides. An enemy
            // weapon going from x = -0.3 to -0.2 gives (-0.1) × -1 = 0.1.
            back = MathF.Max(back, (rest.X - now.X) * ahead);
            maxDy = MathF.Max(maxDy, MathF.Abs(now.Y - rest.Y));
            // Half the recoil distance is enough to stop, since sampling once per frame can miss
            // the exact peak. Sideways drift is therefore measured up to this point.
            return back > Recoil.WeaponDistance / 2f;
        }, 1f), "the weapon never kicked back");
        Assert.True(maxDy < 0.03f, $"a level shot kicks straight back, not {maxDy} aside");

        _scene.RunFor(Recoil.Seconds + 0.3f);
        var home = weapon.Position - root.Position;
        Assert.True(Vector3.Distance(rest, home) < 1e-3f, $"weapon at {home} from the unit, was at {rest}");
    }
}
