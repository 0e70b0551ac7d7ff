using System.Runtime.InteropServices;

namespace Hopfleet.Bench;

/// <summary>
/// Processor time this process has used, every thread of it (the software rasteriser's workers
/// too): a frame's cost that a loaded machine stretches far less than its wall time.
/// </summary>
internal static partial class ProcessCpu
{
    private const int ProcessCpuTimeClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    public static double Milliseconds()
    {
        if (ClockGetTime(ProcessCpuTimeClock, out var time) != 0)
        {
            throw new InvalidOperationException("the process's processor time cannot be read");
        }

        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
