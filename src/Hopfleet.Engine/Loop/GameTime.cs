namespace Hopfleet.Engine.Loop;

/// <summary>Frame and physics-step timing as the components see it.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>
    /// Longest frame the loop accepts, in real and in scaled time alike: a hitch at a fast time
    /// scale runs no more physics steps than one at normal speed.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>1 normally, 0 while the game is paused; physics steps and timed waits stop at 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time in seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private double _accumulator;

    /// <summary>Where the clock stands between frames: what a recorded run needs to step again the same way.</summary>
    public ClockState Capture() => new(TimeAsDouble, UnscaledTimeAsDouble, FixedTime, _accumulator, FrameCount, FixedStepCount);

    /// <summary>Puts the clock where <see cref="Capture"/> found it; call between frames.</summary>
    public void Restore(ClockState state)
    {
        TimeAsDouble = state.Time;
        UnscaledTimeAsDouble = state.UnscaledTime;
        FixedTime = state.FixedTime;
        _accumulator = state.Accumulator;
        FrameCount = state.FrameCount;
        FixedStepCount = state.FixedStepCount;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        FrameDeltaTime = MathF.Min(UnscaledDeltaTime * _timeScale, MaximumDeltaTime);
        UnscaledTimeAsDouble += UnscaledDeltaTime;
        TimeAsDouble += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 50 Hz steps from drifting on float frame times.
        if (_accumulator + 1e-7 < FixedDeltaTime)
        {
            return false;
        }

        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        return true;
    }
}

/// <summary>The clock's running totals and the physics accumulator, as <see cref="GameTime.Capture"/> found them.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double FixedTime, double Accumulator, int FrameCount, long FixedStepCount);
