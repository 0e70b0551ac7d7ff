using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.BareWindow;

/// <summary>
/// One window of the game's default size, cleared each frame: "--frames N" draws N frames, then quits;
/// "--report-first-frame" prints the milliseconds from process start to the first presented frame,
/// in the game's words, so the benchmark reads both alike. The game's --windowed, --data-dir and
/// --scene are taken and ignored, so both are started with the same command line.
/// </summary>
public sealed class BareGame : Game
{
    private readonly int _frames;
    private readonly bool _report;
    private int _drawn;

    private BareGame(int frames, bool report)
    {
        _frames = frames;
        _report = report;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
    }

    public static int Main(string[] args)
    {
        var frames = 1;
        var report = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                frames = n;
            }
            else if (args[i] == "--report-first-frame")
            {
                report = true;
            }
            else if (args[i] is "--data-dir" or "--scene" && i + 1 < args.Length)
            {
                i++; // the game's options, given alike to both: nothing here to do with them
            }
            else if (args[i] != "--windowed")
            {
                Console.Error.WriteLine($"usage: Hopfleet.BareWindow [--frames N] [--report-first-frame]; not understood: {args[i]}");
                return 2;
            }
        }

        using var game = new BareGame(frames, report);
        game.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++_drawn == 1 && _report)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine(FormattableString.Invariant($"first frame presented {sinceStart.TotalMilliseconds:F0} ms after process start"));
        }

        if (_drawn >= _frames)
        {
            Exit();
        }
    }
}
