using System.Diagnostics;
using Hopfleet.Bench.Stress;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Bench;

/// <summary>
/// engine: the engine's cost of one 60 Hz frame in the stress battle by unit count, the bytes it
/// allocates per frame, its cost against stepping the same bodies in the bare library (on the
/// library's broad phase, and on ours, which does less pair work), and the cost of building the
/// frame's draw list; our own cost (the engine's frame less its time inside the library's step,
/// our broad phase's part of it counted as ours) at 100 and 400 units shows whether our part grows
/// with the count.
/// Every size is built and warmed up first (the battle is in full swing by then); then timed
/// rounds of frames go round all sizes, engine and bare in turn, so a change in the machine's
/// load hits every figure alike. Figures are medians over rounds.
/// </summary>
internal static class EngineBench
{
    private const int WarmupFrames = 300;
    private const int FramesPerRound = 30; // five physics steps every six frames: whole cycles
    private const int Rounds = 21;
    private const int AllocationUnits = 200;
    private const float FrameTime = HeadlessHost.DefaultFrameTime;
    private static readonly int[] Sizes = [50, 100, 200, 400];

    public static int Run(string[] args)
    {
        var runs = Sizes.Select(units => new SizeRun(units)).ToList();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var run in runs)
            {
                run.Round();
            }
        }

        foreach (var run in runs)
        {
            Figures.Line($"engine.frame.units{run.Units}", run.Engine, "ms");
            if (run.Units == AllocationUnits)
            {
                Figures.Line($"engine.alloc.units{run.Units}", run.EngineBytesPerFrame, "bytes/frame");
                Figures.Line($"engine.overhead.units{run.Units}", run.Engine / run.Bare, "x");
                Figures.Line($"engine.overhead.same_broadphase.units{run.Units}", run.Engine / run.BareLayered, "x");
                Figures.Line($"bare.alloc.units{run.Units}", run.BareBytesPerFrame, "bytes/frame");
                Figures.Line($"engine.draw.units{run.Units}", run.Draw, "ms");
                Figures.Line($"engine.draw.alloc.units{run.Units}", run.DrawBytesPerFrame, "bytes/frame");
            }

            Figures.Line($"bare.frame.units{run.Units}", run.Bare, "ms");
            Figures.Line($"bare.same_broadphase.frame.units{run.Units}", run.BareLayered, "ms");
            if (run.Units is 100 or 400)
            {
                Figures.Line($"engine.own.units{run.Units}", run.Own, "ms");
            }

            Console.Error.WriteLine(run.Describe());
        }

        var (small, large) = (runs.First(r => r.Units == 100), runs.First(r => r.Units == 400));
        Figures.Line("engine.growth.units400_100", large.Engine / small.Engine, "x");
        Figures.Line("bare.growth.units400_100", large.Bare / small.Bare, "x");
        Figures.Line("bare.same_broadphase.growth.units400_100", large.BareLayered / small.BareLayered, "x");
        Figures.Line("engine.own.growth.units400_100", large.Own / small.Own, "x");
        return 0;
    }

    /// <summary>One size: its engine scene, the same bodies in the bare library, and their timed rounds.</summary>
    private sealed class SizeRun
    {
        private readonly StressScene _scene;
        private readonly BareMirror _bare;
        private readonly BareMirror _bareLayered;
        private readonly List<double> _bareLayeredTimes = [];
        private readonly List<double> _engineTimes = [];
        private readonly List<double> _bareTimes = [];
        private readonly List<double> _drawTimes = [];
        private readonly List<double> _ownTimes = [];
        private readonly long _hitsBefore;
        private long _engineBytes;
        private long _bareBytes;
        private long _drawBytes;
        private long _flying;

        public SizeRun(int units)
        {
            Units = units;
            _scene = StressScene.Build(units);
            _scene.Host.Frames(WarmupFrames);
            _scene.Host.Draw(); // the draw lists grow to their size once
            _bare = new BareMirror(_scene);
            _bareLayered = new BareMirror(_scene, engineBroadPhase: true);
            for (var i = 0; i < WarmupFrames; i++)
            {
                _bare.Frame(FrameTime);
                _bareLayered.Frame(FrameTime);
            }

            _hitsBefore = _scene.Field.Hits;
        }

        public int Units { get; }

        public double Engine => Figures.Median(_engineTimes);

        /// <summary>The same bodies in the bare library on its default broad phase.</summary>
        public double Bare => Figures.Median(_bareTimes);

        /// <summary>The same bodies in the bare library on the engine's broad phase.</summary>
        public double BareLayered => Figures.Median(_bareLayeredTimes);

        /// <summary>Our own cost, round by round: the engine's frame less the time it spent inside the library's step, where our broad phase's callbacks count as ours.</summary>
        public double Own => Figures.Median(_ownTimes);

        public double EngineBytesPerFrame => _engineBytes / (double)Frames;

        public double BareBytesPerFrame => _bareBytes / (double)Frames;

        public double Draw => Figures.Median(_drawTimes);

        public double DrawBytesPerFrame => _drawBytes / (double)Frames;

        private int Frames => _engineTimes.Count * FramesPerRound;

        public void Round()
        {
            var physics = _scene.World.Physics.System;
            var libraryBefore = physics.LibraryStepTicks - physics.BroadPhaseInStepTicks;
            _engineTimes.Add(Time(() => _scene.Host.Frame(FrameTime), ref _engineBytes));
            var libraryTicks = physics.LibraryStepTicks - physics.BroadPhaseInStepTicks - libraryBefore;
            var library = libraryTicks * 1000.0 / Stopwatch.Frequency / FramesPerRound;
            _ownTimes.Add(_engineTimes[^1] - library);
            _flying += _scene.Shots - _scene.Field.PooledShots;
            _bareTimes.Add(Time(() => _bare.Frame(FrameTime), ref _bareBytes));
            var ignored = 0L;
            _bareLayeredTimes.Add(Time(() => _bareLayered.Frame(FrameTime), ref ignored));
            _drawTimes.Add(Time(() => _scene.Host.Draw(), ref _drawBytes));
        }

        public string Describe()
        {
            var world = _scene.World;
            var rounds = FormattableString.Invariant(
                $"units{Units}: engine rounds {_engineTimes.Min():0.###}..{_engineTimes.Max():0.###} ms, bare {_bareTimes.Min():0.###}..{_bareTimes.Max():0.###} ms, bare on our broad phase {_bareLayeredTimes.Min():0.###}..{_bareLayeredTimes.Max():0.###} ms ({_bare.Bodies} bodies), draw list {_scene.Host.DrawList.Count} items");
            var battle = FormattableString.Invariant(
                $"shots flying {_flying / (double)_engineTimes.Count:0}/{_scene.Shots}, hits {(_scene.Field.Hits - _hitsBefore) / (double)Frames:0.##}/frame, deaths {_scene.Field.Deaths}, trigger pairs {world.Physics.TouchingTriggerPairs}, errors {world.Errors.Count}");
            return $"{rounds}; {battle}";
        }

        private static double Time(Action frame, ref long allocated)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < FramesPerRound; i++)
            {
                frame();
            }

            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            return watch.Elapsed.TotalMilliseconds / FramesPerRound;
        }
    }
}
