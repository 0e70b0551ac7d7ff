using Microsoft.Xna.Framework;

namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// Puts the window where it was and reads its place back without drift. Some window managers put
/// the frame where the client was asked to go, so the window reports a spot shifted by its
/// decorations; the shift seen once the window has settled is taken off what is remembered.
/// </summary>
public sealed class WindowPlacement(Func<Point> read, Action<Point> write)
{
    /// <summary>Frames to wait for the window manager to finish placing a window.</summary>
    public const int SettleFrames = 30;

    private Point? _requested;
    private int _framesSinceRequest;
    private Point _drift;

    public void MoveTo(Point position)
    {
        write(position);
        _requested = position;
        _framesSinceRequest = 0;
    }

    /// <summary>Called once a frame; measures the drift when the window has had time to settle.</summary>
    public void Tick()
    {
        if (_requested is not Point requested || ++_framesSinceRequest != SettleFrames)
        {
            return;
        }

        var seen = read();
        _drift = new Point(seen.X - requested.X, seen.Y - requested.Y);
    }

    /// <summary>Where to put the window next time to have it appear where it is now.</summary>
    public Point Remembered()
    {
        var now = read();
        return new Point(now.X - _drift.X, now.Y - _drift.Y);
    }
}
