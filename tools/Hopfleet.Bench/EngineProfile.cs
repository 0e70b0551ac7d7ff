using System.Diagnostics;
using System.Globalization;
using Hopfleet.Bench.Stress;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Bench;

/// <summary>
/// engine-profile [UNITS] [FRAMES] [bare]: one stress battle, warmed up, then only its engine frames
/// (or only the same bodies in the bare library) for as long as a profiler needs to watch them.
/// </summary>
internal static class EngineProfile
{
    private const int WarmupFrames = 300;

    public static int Run(string[] args)
    {
        var units = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 400;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;
        var bare = args.Length > 2 && args[2] == "bare";
        var scene = StressScene.Build(units);
        scene.Host.Frames(WarmupFrames);
        var mirror = new BareMirror(scene);
        Action frame = bare ? () => mirror.Frame(HeadlessHost.DefaultFrameTime) : () => scene.Host.Frame(HeadlessHost.DefaultFrameTime);
        for (var i = 0; i < WarmupFrames; i++)
        {
            frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var name = bare ? "bare" : "engine";
        Figures.Line($"profile.{name}.frame.units{units}", watch.Elapsed.TotalMilliseconds / frames, "ms");
        Figures.Line($"profile.{name}.alloc.units{units}", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, "bytes/frame");
        return 0;
    }
}
