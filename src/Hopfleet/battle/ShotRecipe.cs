namespace Hopfleet.Battle;

/// <summary>Where a shot's speed comes from.</summary>
public enum ShotSpeed
{
    /// <summary>The recipe's own number.</summary>
    Fixed,

    /// <summary>The unit's straight-shot speed.</summary>
    StandardBulletSpeed,

    /// <summary>The vertical speed the decision hands to the attack.</summary>
    InitialYSpeed,

    /// <summary>The unit's own vertical launch speed.</summary>
    UpwardBulletForce,
}

/// <summary>
/// One shot of an attack pattern: aimed straight at the target or thrown in an arc onto it, which
/// of the unit's projectile templates it may be, which pool it comes from and goes back to, and
/// how it is fired.
/// </summary>
/// <param name="Arc">Thrown in an arc (the speed is its vertical speed) rather than aimed straight (the speed is its length).</param>
/// <param name="FirstTemplate">First entry of the unit's projectile templates the shot may be.</param>
/// <param name="Templates">How many templates from <paramref name="FirstTemplate"/> on; 0 for all of them.</param>
/// <param name="Pool">Pool index: the pool it is taken from and returns to, its sounds and damage.</param>
public sealed record ShotRecipe(
    bool Arc,
    ShotSpeed Speed,
    float FixedSpeed,
    int FirstTemplate,
    int Templates,
    float Gravity,
    bool Missile,
    bool Rotate,
    bool Back,
    int Pool)
{
    /// <summary>A reused projectile takes its scale from any of the unit's templates, not only from the shot's own.</summary>
    public bool ScaleFromAll { get; init; }

    /// <summary>The templates the shot may be, as a range of the unit's <c>bullets</c>; empty when the unit lacks them.</summary>
    public (int First, int Count) TemplatesOf(UnitMovement unit)
    {
        var count = Templates == 0 ? unit.bullets.Length - FirstTemplate : Templates;
        return FirstTemplate + count <= unit.bullets.Length ? (FirstTemplate, Math.Max(0, count)) : (FirstTemplate, 0);
    }

    public float SpeedOf(UnitMovement unit, float initialYSpeed) => Speed switch
    {
        ShotSpeed.StandardBulletSpeed => unit.standardBulletSpeed,
        ShotSpeed.InitialYSpeed => initialYSpeed,
        ShotSpeed.UpwardBulletForce => unit.upwardBulletForce,
        _ => FixedSpeed,
    };
}

/// <summary>
/// A shot fired besides the main one when the shot counter, after the main shot moved it on, is a
/// multiple of <paramref name="Every"/>; from a weapon point drawn uniformly from
/// [<paramref name="FirstWeapon"/>, <paramref name="FirstWeapon"/> + <paramref name="Weapons"/>).
/// </summary>
public sealed record ExtraShot(int Every, int FirstWeapon, int Weapons, ShotRecipe Shot);
