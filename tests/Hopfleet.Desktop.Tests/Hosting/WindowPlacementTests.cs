/*
 * Checks that a window reopens where it was, although the position asked for sets the frame and
 * the position read back is the client area's. WindowPlacement gets both as delegates, so a fake
 * window stands in for a real one. MoveTo comes first, then SettleFrames ticks, then Remembered.
 */
using Hopfleet.Desktop.Hosting;
using Microsoft.Xna.Framework;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>A window manager that puts the frame where the client was asked to go, so the client lands lower and to the right.</summary>
    private sealed class DriftingWindow(Point decoration)
    {
        public Point Frame { get; set; }

        public Point Client => new(Frame.X + decoration.X, Frame.Y + decoration.Y);
    }

    [Fact]
    public void ReopeningWhereItWasDoesNotCreepByTheDecorations()
    {
        // Asking for (100, 50) puts the client at (101, 70). Were that remembered, three runs
        // would creep to (103, 110).
        var window = new DriftingWindow(new Point(1, 20));
        var remembered = new Point(100, 50);
        for (var run = 0; run < 3; run++)
        {
            var placement = new WindowPlacement(() => window.Client, p => window.Frame = p);
            placement.MoveTo(remembered);
            for (var frame = 0; frame < WindowPlacement.SettleFrames; frame++)
            {
                placement.Tick();
            }

            remembered = placement.Remembered();
        }

        Assert.Equal(new Point(100, 50), remembered);
    }

    [Fact]
    public void AWindowTheUserMovedIsRememberedWhereTheyPutIt()
    {
        var window = new DriftingWindow(new Point(0, 30));
        var placement = new WindowPlacement(() => window.Client, p => window.Frame = p);
        placement.MoveTo(new Point(10, 10));
        for (var frame = 0; frame < WindowPlacement.SettleFrames; frame++)
        {
            placement.Tick();
        }

        window.Frame = new Point(400, 300); // dragged by its title bar
        // The client is now at (400, 330); the 30 pixels of decoration seen while settling are
        // taken off again.
        Assert.Equal(new Point(400, 300), placement.Remembered());
    }

    /// <summary>
    /// Without MoveTo there is no requested position to compare with, so the client position is
    /// returned uncorrected: 100 + 30 = 130.
    /// </summary>
    [Fact]
    public void AWindowPlacedByTheSystemIsRememberedAsItIs()
    {
        var window = new DriftingWindow(new Point(0, 30)) { Frame = new Point(200, 100) };
        var placement = new WindowPlacement(() => window.Client, p => window.Frame = p);
        placement.Tick();
        Assert.Equal(new Point(200, 130), placement.Remembered());
    }
}
