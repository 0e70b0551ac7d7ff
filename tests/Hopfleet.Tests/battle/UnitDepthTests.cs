/*
 * Checks how battle units in lanes 0 to 8 stack on screen: which lanes big units take, where
 * hit-point bars and boost badges sit, and what is drawn over what. Tests of live units launch
 * them into the scene, run it for a while, damage them where bars must show, and read positions
 * after a further frame. The rule that sets bars on rows is also swept as plain arithmetic,
 * without units. Draw-order tests tint renderers with colours of their own and look those up in
 * the draw list, where a later index means drawn on top. The mothership test runs a whole battle
 * rig instead of the scene.
 */
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Battle.Abilities;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;
using Hopfleet.Tests.Content;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// Units of many lanes together: big units spread over lanes of their own, hit-point bars that keep
/// apart whatever the units' sizes, and a picture drawn by depth with its weapons and bombs.
/// </summary>
public sealed class UnitDepthTests : IDisposable
{
    /// <summary>
    /// Indices into the roster's unitsDeployable, so they must follow its order. They are constants
    /// because InlineData accepts nothing else.
    /// </summary>
    private const int Gunner = 0;
    private const int Sniper = 3;
    private const int Bomber = 8;
    private const int HeavyGunner = 29;
    private const int SiegeWalker = 36;
    private const int HeavyTank = 38;
    private const int Titan = 40;
    private const int Colossus = 45;
    private const int FortressTank = 47;

    private static readonly int[] Small = [Gunner, Sniper];
    /// <summary>
    /// Six units for the six lanes 3 to 8. A seventh could not get a lane of its own, and the lane
    /// test below would fail.
    /// </summary>
    private static readonly int[] Big = [HeavyGunner, SiegeWalker, HeavyTank, Titan, Colossus, FortressTank];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so units launched by one case
    /// are not in the scene of the next.
    /// </summary>
    private readonly UnitScene _scene = new();

    /// <summary>
    /// Bomber belongs to neither group, so it is registered by itself; an index newly used with the
    /// scene has to be added here too.
    /// </summary>
    public UnitDepthTests() => _scene.Register([.. Small, Bomber, .. Big]);

    public void Dispose() => _scene.Dispose();

    private static SpriteRenderer Picture(UnitMovement unit) => unit.animator!.LookTarget!.GameObject.GetComponent<SpriteRenderer>()!;

    private static HitPointBar Bar(UnitMovement unit) => Bar(unit.GameObject);

    /// <summary>
    /// Inactive objects are searched too, as this is also asked of roster templates and not only of
    /// launched units.
    /// </summary>
    private static HitPointBar Bar(Engine.Objects.GameObject unit) => unit.GetComponentInChildren<HitPointBar>(includeInactive: true)!;

    private static string Name(UnitMovement unit) => unit.GameObject.Name;

    /// <summary>
    /// Both renderers must be enabled; a frame without its fill, or a fill without its frame, does
    /// not count as shown.
    /// </summary>
    private static bool Shown(HitPointBar bar) => bar.back!.Enabled && bar.fill!.Enabled;

    /// <summary>World bottom and top of a bar's dark frame.</summary>
    private static (float Bottom, float Top) Span(HitPointBar bar)
    {
        var y = bar.back!.Transform.Position.Y;
        var half = bar.back.Size!.Value.Y / 2f;
        return (y - half, y + half);
    }

    [Fact]
    public void BigUnitsLaunchedTogetherEachTakeALaneOfTheirOwnAmongTheBackSix()
    {
        // ToList launches the units here, once and in order. Left lazy, the query would launch
        // them again each time it was enumerated.
        var units = Big.Select(index => _scene.Launch(index, -6f, isEnemy: false)).ToList();
        var lanes = units.Select(u => u.laneAssigned).ToList();
        Assert.Equal(Big.Length, lanes.Distinct().Count());
        Assert.All(lanes, lane => Assert.InRange(lane, 3, 8));

        // Small units still join a big unit's lane.
        var gunner = _scene.LaunchInLane(Gunner, lanes[0], -6f, isEnemy: false);
        Assert.Equal(lanes[0], gunner.laneAssigned);
    }

    /// <summary>Pairs of a lane and the lane one or two behind it, with a small or a big unit in each where the big one may stand.</summary>
    public static TheoryData<int, int, int, int> NeighbouringLanes()
    {
        var cases = new TheoryData<int, int, int, int>();
        foreach (var front in new[] { Gunner, HeavyTank })
        {
            foreach (var back in new[] { Sniper, Colossus, Titan })
            {
                // Lane 8 is the last, so the front lane stops at 7 and lane 7 gets only a
                // neighbour one behind. Big units are kept to lanes 3 and up: a Gunner in lane 0
                // is paired with a Sniper in lanes 1 and 2, but with no Colossus.
                for (var lane = 0; lane < 8; lane++)
                {
                    for (var apart = 1; apart <= 2 && lane + apart <= 8; apart++)
                    {
                        if ((front == Gunner || lane >= 3) && (back == Sniper || lane + apart >= 3))
                        {
                            cases.Add(front, lane, back, lane + apart);
                        }
                    }
                }
            }
        }

        return cases;
    }

    [Fact]
    public void BarsOfUnitsStandingTogetherInLanesUpToTwoApartNeverOverlapAndStayCloseOverTheirHeads()
    {
        // Every pair on its own place along the field (a unit of one side does not meet its own), both units on one x.
        var pairs = NeighbouringLanes().Select((row, i) =>
        {
            var (front, frontLane, back, backLane) = ((int)row[0], (int)row[1], (int)row[2], (int)row[3]);
            // The 66 pairs stand 2.5 apart, from -85 to 77.5. Each case added to NeighbouringLanes
            // stretches the line by another 2.5.
            var x = -85f + (i * 2.5f);
            return (Front: _scene.LaunchInLane(front, frontLane, x, isEnemy: false), Back: _scene.LaunchInLane(back, backLane, x, isEnemy: false), X: x);
        }).ToList();
        // The ToList above matters here: it makes all the launches happen before this run, not
        // during the loop after it.
        _scene.RunFor(1.6f);
        foreach (var (front, back, x) in pairs)
        {
            foreach (var unit in new[] { front, back })
            {
                var p = unit.Transform.Position;
                // Puts both units of a pair back on one x, whatever they moved during the run, so
                // that only height can keep their bars apart. Y and Z stay as the lane set them.
                unit.Transform.Position = new Vector3(x, p.Y, p.Z);
                unit.GetComponentInChildren<DamageReciever>()!.Damage(5);
            }
        }

        _scene.Host.Frame();
        foreach (var (front, back, _) in pairs)
        {
            var what = $"{Name(front)} in lane {front.laneAssigned} and {Name(back)} in lane {back.laneAssigned}";
            var (a, b) = (Span(Bar(front)), Span(Bar(back)));
            Assert.True(Shown(Bar(front)) && Shown(Bar(back)), what);
            // Two spans are clear of each other when one ends below the start of the other; the
            // small tolerance lets bars touch.
            Assert.True(a.Top <= b.Bottom + 1e-3f || b.Top <= a.Bottom + 1e-3f, $"{what}: bars at {a} and {b} overlap; units at {front.Transform.Position.Y} ({front.StandingHeight()}) and {back.Transform.Position.Y} ({back.StandingHeight()})");
            foreach (var unit in new[] { front, back })
            {
                // Lifted from just over its head by less than the rows of three lanes, onto its lane's row,
                // reckoned where its lane stands it (the ground holds a unit a hair off that).
                var bar = Bar(unit);
                Assert.InRange(unit.Transform.Position.Y - unit.StandingHeight(), -0.03f, 0.03f);
                // The roster's template gives the bar's height before any lift, so live height
                // minus template height is the lift alone.
                var rest = Bar(_scene.Roster.unitsDeployable[unit.unitIndex]).Transform.LocalPosition.Y;
                var lift = bar.Transform.LocalPosition.Y - rest;
                Assert.InRange(lift, 0f, HitPointBar.LaneRows * bar.RowHeight);
                // Adding StandingHeight and taking off the unit's own height cancels the small
                // ground offset. With rows 0.16 high, a bar reckoned at 0.64 is on row 4, which
                // leaves 1 when divided by three and so suits lanes 1, 4 and 7.
                var row = (bar.Transform.Position.Y - unit.Transform.Position.Y + unit.StandingHeight()) / bar.RowHeight;
                Assert.Equal(MathF.Round(row), row, 2);
                Assert.Equal(unit.laneAssigned % HitPointBar.LaneRows, Residue((int)MathF.Round(row)));
            }
        }
    }

    /// <summary>
    /// The % operator keeps the sign of a negative row, so the row count is added and the remainder
    /// taken again: with three rows, -1 gives -1, then 2.
    /// </summary>
    private static int Residue(int row) => ((row % HitPointBar.LaneRows) + HitPointBar.LaneRows) % HitPointBar.LaneRows;

    [Fact]
    public void BarsOfLanesUpToTwoApartStandARowApartAtLeastWhereverTheirUnitsPutThemAndRiseLessThanThreeRows()
    {
        const float row = 0.16f;
        // Neither step divides the row height evenly, so the heights fall at many different places
        // within a row, below zero as well as above.
        for (var a = -3f; a < 3f; a += 0.037f)
        {
            for (var b = -3f; b < 3f; b += 0.041f)
            {
                for (var lane = 0; lane < 8; lane++)
                {
                    var liftA = HitPointBar.RowLift(a, lane, row);
                    Assert.InRange(liftA, 0f, (HitPointBar.LaneRows * row) + 1e-4f);
                    // Stops at two lanes apart because lanes three apart share the same rows, and
                    // nothing keeps their bars from meeting.
                    for (var other = lane + 1; other <= lane + 2 && other <= 8; other++)
                    {
                        var apart = MathF.Abs(a + liftA - (b + HitPointBar.RowLift(b, other, row)));
                        Assert.True(apart >= row - 1e-4f, $"bars at {a} (lane {lane}) and {b} (lane {other}) end {apart} apart");
                    }
                }
            }
        }
    }

    /// <summary>How high over a unit's centre (template or live) what is drawn of it ends, and how much of its picture's canvas is empty above that.</summary>
    private static (float Top, float EmptyTop) DrawnTop(Engine.Objects.GameObject unit)
    {
        var look = Picture(unit.GetComponent<UnitMovement>()!);
        var (size, centre) = (look.Size!.Value.Y, look.Transform.LocalPosition.Y);
        // Ink is asked by the texture's name without its leading "art/", and its Top is a fraction
        // of the picture's height, not a length.
        var emptyTop = ShippedContent.Library.Art.Ink(look.Sprite!.Texture["art/".Length..]).Top;
        var parts = new List<SpriteRenderer>();
        unit.GetComponentsInChildren(parts, includeInactive: true);
        var weaponTops = parts.Where(r => r.GameObject.Name.StartsWith("weapon", StringComparison.Ordinal) && r.Size is not null)
            .Select(r => r.Transform.LocalPosition.Y + (r.Size!.Value.Y / 2f));
        // A picture 2 high, centred at 0 and a quarter empty above, ends at 0 + 1 - 0.5 = 0.5.
        // Appending the body's top also means Max has a value when the unit has no weapon.
        return (weaponTops.Append(centre + (size / 2f) - (emptyTop * size)).Max(), emptyTop);
    }

    [Theory]
    [InlineData(Gunner)]
    [InlineData(Titan)]
    [InlineData(HeavyTank)]
    [InlineData(FortressTank)]
    public void AUnitsBarRestsJustOverWhatIsDrawnOfItNotOverItsCanvasTop(int index)
    {
        // A picture's canvas can be a quarter empty above its drawing (the Titan's): a bar over the
        // canvas floated well clear of the unit.
        var template = _scene.Roster.unitsDeployable[index];
        var (top, emptyTop) = DrawnTop(template);
        var bar = Bar(template);
        var barBottom = bar.Transform.LocalPosition.Y - (bar.back!.Size!.Value.Y / 2f);

        Assert.InRange(barBottom - top, 0f, 0.05f);
        // Makes sure the Titan's canvas really has a clear gap above the drawing; without one,
        // this case could not tell a bar over the canvas from one over the unit.
        if (index == Titan)
        {
            Assert.True(emptyTop > 0.1f, $"the Titan's picture is drawn from {emptyTop} of its height down");
        }
    }

    [Theory]
    [InlineData(Gunner)]
    [InlineData(Titan)]
    [InlineData(Colossus)]
    [InlineData(FortressTank)]
    public void ADamageBoostsBadgeStandsJustOverItsUnitsHeadHoweverTallTheUnitIsDrawn(int index)
    {
        var unit = _scene.Launch(index, -6f, isEnemy: false);
        _scene.RunFor(1f);
        var look = _scene.World.CreateTemplate("Badge");
        look.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.1f);
        var badge = StatusBoosts.Begin(_scene.World, 1, unit.GameObject, look);

        // Over the highest row its bar can take, and not far over it.
        var bar = Bar(unit);
        var barTop = bar.Transform.LocalPosition.Y + (HitPointBar.LaneRows * bar.RowHeight) + (bar.back!.Size!.Value.Y / 2f);
        var badgeBottom = badge.Transform.LocalPosition.Y - 0.21f;
        Assert.InRange(badgeBottom - barTop, -0.01f, 0.2f);
        // Measured from the drawn top as well, so the badge's height is held to the unit's picture
        // and not only to its bar.
        Assert.InRange(badge.Transform.LocalPosition.Y - DrawnTop(unit.GameObject).Top, 0.4f, 1f);
    }

    [Fact]
    public void AUnitsBarShowsOnlyForAMomentAfterEachHit()
    {
        var unit = _scene.Launch(Gunner, -6f, isEnemy: false);
        _scene.RunFor(1.5f);
        var bar = Bar(unit);
        Assert.False(Shown(bar), "a unit at full hit points shows no bar");
        var holder = unit.GetComponentInChildren<DamageReciever>()!;

        holder.Damage(5);
        _scene.Host.Frame();
        Assert.True(Shown(bar), "a hit shows the bar");
        _scene.RunFor(HitPointBar.ShownSeconds * 0.8f);
        holder.Damage(5);
        // This ends 1.6 times ShownSeconds after the first hit but only 0.8 after the second, so
        // the bar is still up only if the second hit restarted its time.
        _scene.RunFor(HitPointBar.ShownSeconds * 0.8f);
        Assert.True(Shown(bar), "a second hit keeps it up");
        // Brings the time since the second hit to ShownSeconds plus 0.1 seconds, just past the
        // end.
        _scene.RunFor((HitPointBar.ShownSeconds * 0.2f) + 0.1f);
        Assert.False(Shown(bar), "the bar goes once the unit has not been hit for a while");
    }

    /// <summary>Where in the draw list the item of a renderer, tinted with a colour of its own, stands.</summary>
    internal static int IndexOf(DrawList list, Color marker)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Compares colours exactly and returns the first match, so a marker must be a colour
            // that nothing else in the list has. A missing marker gives -1, which is below any
            // index, so callers check for it before comparing order.
            if (list[i].Color == marker)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The higher lane number is the farther one. The cases put small and big units on either side,
    /// from one lane apart to six.
    /// </summary>
    [Theory]
    [InlineData(Gunner, 2, Sniper, 1)]
    [InlineData(Sniper, 5, HeavyTank, 4)]
    [InlineData(HeavyTank, 8, HeavyTank, 3)]
    [InlineData(Bomber, 6, Gunner, 0)]
    public void AUnitOfANearerLaneIsDrawnOverAllOfAFartherOneItsWeaponsAndBombsIncludedAndBarsOverBoth(int far, int farLane, int near, int nearLane)
    {
        var back = _scene.LaunchInLane(far, farLane, -6f, isEnemy: false);
        var front = _scene.LaunchInLane(near, nearLane, -6f, isEnemy: false);
        _scene.RunFor(1.6f);
        foreach (var unit in new[] { back, front })
        {
            unit.GetComponentInChildren<DamageReciever>()!.Damage(5);
        }

        _scene.Host.Frame();
        var parts = new List<SpriteRenderer>();
        back.GameObject.GetComponentsInChildren(parts);
        // Leaves out the bar, which must be drawn over both units, and renderers that are switched
        // off, whose marks would not be found in the list.
        var farParts = parts.Where(r => r.IsActiveAndEnabled && r.GameObject.GetComponentInParent<HitPointBar>() is null).ToList();
        Assert.True(farParts.Count >= 2, $"{Name(back)} draws its body and at least one weapon or bomb");
        // Green rises by 0.01 a part, so each has its own mark, and the red value keeps them all
        // apart from the near body and the bar.
        var marks = farParts.Select((r, i) => new Color(0.5f, 0.01f * (i + 1), 0.7f)).ToList();
        for (var i = 0; i < farParts.Count; i++)
        {
            farParts[i].Color = marks[i];
        }

        var nearBody = new Color(0.2f, 0.9f, 0.3f);
        Picture(front).Color = nearBody;
        var farBar = new Color(0.9f, 0.9f, 0.1f);
        Bar(back).fill!.Color = farBar;
        var list = _scene.Host.Draw();

        var nearAt = IndexOf(list, nearBody);
        Assert.True(nearAt >= 0);
        for (var i = 0; i < farParts.Count; i++)
        {
            var at = IndexOf(list, marks[i]);
            Assert.True(at >= 0 && at < nearAt, $"{Name(back)}'s {farParts[i].GameObject.Name} is drawn at {at}, after {Name(front)}'s body at {nearAt}");
        }

        Assert.True(IndexOf(list, farBar) > nearAt, "a farther unit's bar is still drawn over the nearer unit");
        Assert.True(IndexOf(list, farBar) > IndexOf(list, marks[0]), "and over its own unit");
    }

    [Fact]
    public void EnemiesJustLaunchedFromTheirMothershipAreDrawnUnderItsBarAndEveryUnitUnderTheInterface()
    {
        using var rig = BattleRig.Start(family: "01", units: [39, 37, 38], timings: [0f, 0f, 0f]).Settle();
        // Waits until all three enemies are alive, as each needs a mark of its own; running into
        // the limit fails the test.
        Assert.True(rig.Host.RunUntil(() => rig.Roster.enemyAliveList.Count == 3, 60 * 10));
        rig.Host.Frames(20);
        var ship = rig.Controller.enemyMothership!;
        var shipBar = new Color(0.11f, 0.93f, 0.42f);
        ship.GetComponentInChildren<HitPointBar>()!.fill!.Color = shipBar;
        var enemies = rig.Roster.enemyAliveList.Select((unit, i) => (Unit: unit, Mark: new Color(0.3f, 0.02f * (i + 1), 0.6f))).ToList();
        foreach (var (unit, mark) in enemies)
        {
            Picture(unit.GetComponent<UnitMovement>()!).Color = mark;
        }

        // The first Image found under the controller's object stands for the whole interface.
        var panel = rig.Controller.GameObject.GetComponentInChildren<Engine.UI.Image>()!;
        var interfaceMark = new Color(0.77f, 0.21f, 0.05f);
        panel.Color = interfaceMark;
        var list = rig.Host.Draw();

        var barAt = IndexOf(list, shipBar);
        var panelAt = IndexOf(list, interfaceMark);
        Assert.True(barAt >= 0 && panelAt >= 0);
        foreach (var (unit, mark) in enemies)
        {
            var at = IndexOf(list, mark);
            Assert.True(at >= 0 && at < barAt, $"{unit.Name} is drawn at {at}, the ship's bar at {barAt}");
            Assert.True(at < panelAt, $"{unit.Name} is drawn at {at}, the interface at {panelAt}");
        }
    }
}
