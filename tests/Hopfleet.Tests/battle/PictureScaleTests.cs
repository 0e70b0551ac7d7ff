/*
 * Checks how large a unit's picture is drawn, from the rule to the battlefield. PictureScale.For
 * turns cost, side and build into a factor; the manifest tests check where the build and the drawn
 * edges of a picture come from; the last test launches real units and compares picture, hit box
 * and foot. Manifest readers fall back to a default instead of failing, so unknown or broken
 * entries still give a usable answer.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>A unit's picture is sized by its cost and its build (light, heavy, vehicle); its boxes stay its body's.</summary>
public sealed class PictureScaleTests : IDisposable
{
    /// <summary>
    /// These are unit indices. The first four belong to the player; TurtleTank and FrogGunner are
    /// numbers within enemy family 00 and are launched negated.
    /// </summary>
    private const int Gunner = 0;
    private const int TurretWalker = 18;
    private const int HeavyGunner = 29;
    private const int HeavyTank = 38;
    private const int TurtleTank = 7;
    private const int FrogGunner = 1;

    private readonly UnitScene _scene = new();

    /// <summary>
    /// Launch can only use registered units, so all the units measured below are registered here,
    /// before each test case.
    /// </summary>
    public PictureScaleTests() => _scene.Register([Gunner, TurretWalker, HeavyGunner, HeavyTank], "00", [FrogGunner, TurtleTank]);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A definition with only the cost filled in, as the side and the build are passed to
    /// PictureScale.For separately.
    /// </summary>
    private static UnitDefinition Costing(int bunnies) => new() { name = "x", rabbitCost = bunnies };

    /// <summary>
    /// The factor is the cost's share times the build's, held at 2. A player vehicle of cost 5 gets
    /// 1.2 × 1.3 = 1.56, while at cost 12 the product 1.55 × 1.3 = 2.015 is cut to 2. For an enemy
    /// the cost has no effect, so a cost of 5 with a light build stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, UnitBuild.Light, 1f)]
    [InlineData(5, false, UnitBuild.Light, 1.2f)]
    [InlineData(5, false, UnitBuild.Vehicle, 1.56f)]
    [InlineData(8, false, UnitBuild.Heavy, 1.35f * 1.15f)]
    [InlineData(12, false, UnitBuild.Light, 1.55f)]
    [InlineData(12, false, UnitBuild.Vehicle, 2f)] // 1.55 × 1.3 held at the largest
    [InlineData(5, true, UnitBuild.Light, 1f)] // enemy bodies already differ by strength
    [InlineData(1, true, UnitBuild.Vehicle, 1.3f)]
    [InlineData(1, false, UnitBuild.Flier, 1f)]
    public void APictureGrowsWithCostOnTheBunnySideAndWithBuildOnBoth(int cost, bool isEnemy, UnitBuild build, float expected) =>
        Assert.Equal(expected, PictureScale.For(Costing(cost), isEnemy, build), 3);

    [Fact]
    public void TheShippedManifestNamesTheBuildOfVehiclesAndHeavies()
    {
        var art = ShippedContent.Library.Art;
        Assert.Equal(UnitBuild.Vehicle, art.Build("units/bunny-heavy-tank"));
        Assert.Equal(UnitBuild.Vehicle, art.Build("units/turtle-tank"));
        Assert.Equal(UnitBuild.Heavy, art.Build("units/bunny-paladin"));
        Assert.Equal(UnitBuild.Flier, art.Build("units/bunny-saucer"));
        Assert.Equal(UnitBuild.Light, art.Build("units/bunny-gunner"));
        // A path that the manifest does not hold gives Light, the same as a plain unit, and does
        // not throw.
        Assert.Equal(UnitBuild.Light, art.Build("units/no-such-picture"));
    }

    [Fact]
    public void ABuildTheManifestDoesNotKnowIsLightAndABrokenManifestGivesNone()
    {
        // The three entries are a known build, an unknown word and no build at all; the last two
        // must both end as Light.
        const string json = """{"pictures":[{"path":"units/a","width":4,"height":4,"build":"vehicle"},{"path":"units/b","width":4,"height":4,"build":"zeppelin"},{"path":"units/c","width":4,"height":4}]}""";
        var art = new BattleArt(Manifests.Art(json), ManifestCatalogue<AudioClip>.Empty, Manifests.Builds(json));
        Assert.Equal(UnitBuild.Vehicle, art.Build("units/a"));
        Assert.Equal(UnitBuild.Light, art.Build("units/b"));
        Assert.Equal(UnitBuild.Light, art.Build("units/c"));
        Assert.Equal(0, Manifests.Builds("{ not json").Count);
    }

    [Fact]
    public void TheManifestSaysWhereAPictureIsDrawnAndAnUnmeasuredOrNonsensicalOneIsDrawnToItsEdges()
    {
        // Entry a is taken as it stands. Entry b has an inkTop of 1, which leaves nothing drawn,
        // and d has no measurements, so both count as Whole. In c the sides are limited one by
        // one: -3 becomes 0 and 9 becomes 0.5, while its valid top of 0.1 is kept.
        const string json = """{"pictures":[{"path":"units/a","width":4,"height":4,"inkTop":0.25,"inkLeft":0.1,"inkRight":0.2},{"path":"units/b","width":4,"height":4,"inkTop":1},{"path":"units/c","width":4,"height":4,"inkTop":0.1,"inkLeft":-3,"inkRight":9},{"path":"units/d","width":4,"height":4}]}""";
        var art = new BattleArt(Manifests.Art(json), ManifestCatalogue<AudioClip>.Empty, inks: Manifests.Inks(json));
        Assert.Equal(new PictureInk(0.25f, 0.1f, 0.2f), art.Ink("units/a"));
        Assert.Equal(PictureInk.Whole, art.Ink("units/b")); // nothing drawn: nothing to hang a bar over
        Assert.Equal(new PictureInk(0.1f, 0f, 0.5f), art.Ink("units/c"));
        Assert.Equal(PictureInk.Whole, art.Ink("units/d"));
        Assert.Equal(0, Manifests.Inks("{ not json").Count);
    }

    /// <summary>
    /// Reads the three sizes from a launched unit: the picture from the sprite its animator looks
    /// at, the hit box from the collider beside its damage receiver, and the foot from the unit
    /// itself.
    /// </summary>
    private static (Vector2 Picture, Vector2 HitBox, Vector2 Foot) Measure(UnitMovement unit)
    {
        var picture = unit.animator!.LookTarget!.GameObject.GetComponent<SpriteRenderer>()!.Size!.Value;
        var hitBox = unit.GetComponentInChildren<DamageReciever>()!.GetComponent<BoxCollider2D>()!.Size;
        return (picture, hitBox, unit.foot!.Size);
    }

    [Fact]
    public void AVehicleStandsWellOverAGunnerAndOverASoldierOfItsCostWhileItsBoxesStayItsBodys()
    {
        var gunner = Measure(_scene.Launch(Gunner, -6f, isEnemy: false, y: 1f));
        var walker = Measure(_scene.Launch(TurretWalker, -6f, isEnemy: false, y: 1f));
        var heavy = Measure(_scene.Launch(HeavyGunner, -6f, isEnemy: false, y: 1f));
        var tank = Measure(_scene.Launch(HeavyTank, -6f, isEnemy: false, y: 1f));
        var turtle = Measure(_scene.Launch(-TurtleTank, 6f, isEnemy: true, y: 1f));

        Assert.True(tank.Picture.Y > 2.5f * gunner.Picture.Y, $"tank {tank.Picture.Y} against gunner {gunner.Picture.Y}");
        Assert.True(walker.Picture.Y > 1.8f * gunner.Picture.Y, $"walker {walker.Picture.Y}");
        // The hit box is 80 % of the body's height, so this asks for a picture more than 1.15 ×
        // 1.3 × 0.8 = 1.196 times the body.
        Assert.True(heavy.Picture.Y > 1.15f * 1.3f * heavy.HitBox.Y, $"heavy {heavy.Picture.Y} on a box of {heavy.HitBox.Y}");
        foreach (var (what, m) in new[] { ("gunner", gunner), ("walker", walker), ("heavy", heavy), ("tank", tank), ("turtle", turtle) })
        {
            // Hit box and foot are the body's (80 % of it, 60 % wide), whatever the picture.
            Assert.True(MathF.Abs((m.HitBox.X / 0.8f) - (m.Foot.X / 0.6f)) < 1e-3f, $"{what}: boxes {m.HitBox} and foot {m.Foot}");
            // Dividing the hit box height by 0.8 gives the body's height back; the small allowance
            // is for float rounding.
            Assert.True(m.Picture.Y >= m.HitBox.Y / 0.8f - 1e-3f, $"{what}: the picture is never smaller than the body");
        }

        // An enemy's cost does not count, so the turtle's factor is exactly the vehicle's 1.3: a
        // hit box 0.8 high means a body of 1 and a picture of 1.3.
        Assert.Equal(1.3f * turtle.HitBox.Y / 0.8f, turtle.Picture.Y, 3);
    }
}
