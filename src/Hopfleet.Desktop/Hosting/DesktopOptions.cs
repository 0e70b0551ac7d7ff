namespace Hopfleet.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>Kept for the backend client; the window itself does nothing with it.</summary>
    public Uri? BackendUrl { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null to use the remembered choice.</summary>
    public bool? FullScreen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to render before leaving (with --screenshot the last one is saved; without, the first fully drawn one).</summary>
    public int? Frames { get; init; }

    public string? ScriptPath { get; init; }

    public string? Scene { get; init; }

    /// <summary>A battle to start at once, as FAMILY:UNITS:TIMINGS.</summary>
    public string? Battle { get; init; }

    /// <summary>The deck for <see cref="Battle"/>, as given: card identifiers joined by "-".</summary>
    public string? Deck { get; init; }

    /// <summary>A recorded battle to play back frame for frame instead of a scene.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Seeds the game's random source, so that a scripted run repeats itself.</summary>
    public int? Seed { get; init; }

    /// <summary>Rewarded ads are unavailable (every offer settles without the bonus).</summary>
    public bool NoAds { get; init; }

    /// <summary>Print the time from process start to the first presented frame (benchmarks).</summary>
    public bool ReportFirstFrame { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowCredits { get; init; }

    /// <summary>Runs driven by a script or a frame count, as tests and tools start the game.</summary>
    public bool IsAutomated => ScriptPath is not null || Frames is not null || ScreenshotPath is not null;
}
