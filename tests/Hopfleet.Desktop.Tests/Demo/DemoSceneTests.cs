/*
 * Drives the demonstration scene in a headless host, frame by frame, without a window or sound
 * device. Build assembles world and scene; the tests then advance the host and compare the
 * controller's counters with positions, played sounds and drawn text. One test follows launched
 * bodies to the ground, one recomputes the trigger zone's count from geometry, and one clicks the
 * button through real input events.
 */
using Hopfleet.Desktop.Demo;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Tests.Demo;

/// <summary>The demonstration scene end to end: bodies, forces, triggers, a routine, a button and a label.</summary>
public class DemoSceneTests
{
    /// <summary>
    /// The fixed seed starts every run from the same random state. Passing zero launches leaves the
    /// button as the only source of bodies.
    /// </summary>
    private static (HeadlessHost Host, DemoController Demo) Build(int launches = 3)
    {
        var host = HeadlessHost.CreateDefault(seed: 11);
        var demo = DemoScene.Build(host.World, new DemoSceneOptions
        {
            AutoLaunches = launches,
            SpawnInterval = 1f,
            ClickSound = new AudioClip("sounds/click", 0.1f),
            LandSound = new AudioClip("sounds/land", 0.2f),
        });
        return (host, demo);
    }

    [Fact]
    public void LaunchedBodiesLandAndWalk()
    {
        var (host, demo) = Build();
        // The condition must come true within the limit of 900; the result is asserted so that a
        // stuck body fails here and not in the measurements below.
        Assert.True(host.RunUntil(() => demo.Launched == 3 && demo.Walkers.All(w => w.Landed), 900));
        var first = demo.Walkers[0];
        var x0 = first.Transform.Position.X;
        host.RunFor(1f);
        var x1 = first.Transform.Position.X;
        // Displacement over one second is the velocity. Direction carries the sign, so walking the
        // wrong way fails as well as walking too slowly.
        Assert.Equal(first.Direction * first.Speed, (x1 - x0) / 1f, 0.3f);
        // Standing on the ground (top at y = -3.5) with its 0.8 box.
        Assert.Equal(-3.1f, first.Transform.Position.Y, 0.05f);
        // One landing sound per body: a bounce that played it again would raise the count above
        // three.
        Assert.Equal(3, host.World.Audio.Played.Count(p => p.ClipPath == "sounds/land"));
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void TheZoneCountsExactlyTheWalkersInsideIt()
    {
        var (host, demo) = Build(launches: 4);
        var zone = demo.Zone!;
        var checkedFrames = 0;
        for (var frame = 0; frame < 1500; frame++)
        {
            host.Frame();
            var clearlyInside = 0;
            var nearEdge = false;
            foreach (var w in demo.Walkers)
            {
                var p = w.Transform.Position;
                // Zone 3 x 2 at (1, -2.5); walker box 0.8 x 0.8.
                var gapX = MathF.Abs(p.X - 1f) - 1.9f;
                // Each limit is half the zone plus half the walker: 1.5 + 0.4 = 1.9 across and 1 +
                // 0.4 = 1.4 up. Negative gaps on both axes mean overlap. A walker standing at
                // (2.5, -3.1) has gaps of -0.4 and -0.8 and is inside.
                var gapY = MathF.Abs(p.Y + 2.5f) - 1.4f;
                // Within 0.1 of a boundary the physics and this calculation may disagree about
                // contact, so such a frame is not judged.
                if (MathF.Abs(gapX) < 0.1f || MathF.Abs(gapY) < 0.1f)
                {
                    nearEdge = true;
                }
                else if (gapX < 0f && gapY < 0f)
                {
                    clearlyInside++;
                }
            }

            // One walker near an edge rules out the whole frame, because the zone only offers a
            // total.
            if (!nearEdge)
            {
                Assert.True(clearlyInside == zone.Inside, $"frame {frame}: {clearlyInside} vs {zone.Inside}: " + string.Join(";", demo.Walkers.Select(w => w.Transform.Position.ToString())));
                checkedFrames++;
            }
        }

        // These two checks keep the test from passing emptily: walkers must really have entered,
        // and over 1000 of the 1500 frames must have been compared.
        Assert.True(zone.Entries >= 4, $"walkers entered {zone.Entries} times");
        Assert.True(checkedFrames > 1000);
    }

    [Fact]
    public void TheButtonLaunchesAndChangesTheLabel()
    {
        var (host, demo) = Build(launches: 0);
        host.Frame();
        var button = host.World.UI.ScreenPointOf(demo.ButtonImage!);
        host.Click(button);
        Assert.Equal(1, demo.Clicks);
        Assert.Equal(1, demo.Launched);
        Assert.Equal("LAUNCH (1)", demo.ButtonLabel!.Value);
        Assert.True(host.World.Audio.WasPlayed("sounds/click"));
        // A press that ends elsewhere is no click.
        host.Send(InputEvent.Down(button));
        host.Frame();
        // The press began on the button but ends away from it, so the click count must stay at
        // one.
        host.Send(InputEvent.Up(new System.Numerics.Vector2(100, 100)));
        host.Frame();
        Assert.Equal(1, demo.Clicks);

        // Reads the text from the draw list, which shows that the new label reaches the screen and
        // not just the controller.
        var texts = host.Draw().Items.Where(i => i.Kind == DrawKind.Text).Select(i => i.Text).ToList();
        Assert.Contains("LAUNCH (1)", texts);
        Assert.Contains(texts, t => t!.StartsWith("Launched 1", StringComparison.Ordinal));
    }
}
