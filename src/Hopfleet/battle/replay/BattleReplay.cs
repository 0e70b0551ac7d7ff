using System.Text.Json;
using System.Text.Json.Serialization;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle.Replay;

/// <summary>
/// One battle as the window played it: where the clock stood and what the random source was seeded
/// with when the battle was built, the player and battle values it was built from, the time of every
/// frame from then on, the player's input by frame, and the result it came to. Built again from the
/// same values and stepped with the same frames and input, the battle comes to the same result.
/// </summary>
public sealed record BattleReplay
{
    /// <summary>2: the player's record is kept whole (<see cref="ReplayStart.Player"/>).</summary>
    public const int CurrentFormat = 2;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>The random source's seed, set just before the battle was built.</summary>
    public int Seed { get; init; }

    /// <summary>The clock between frames, just before the battle was built.</summary>
    public ClockState Clock { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public float UnitPerPixel { get; init; }

    /// <summary>The battle speed chosen when it was built.</summary>
    public float BattleSpeed { get; init; } = 1f;

    public bool AdsAvailable { get; init; } = true;

    /// <summary>The battle was built behind the opaque loading cover (loaded from the home screens), which then faded off it.</summary>
    public bool BuiltBehindCover { get; init; }

    public ReplayStart Start { get; init; } = new();

    /// <summary>The frame times in order, runs of equal ones joined.</summary>
    public List<FrameRun> Frames { get; init; } = [];

    /// <summary>The player's input, by the frame that took it.</summary>
    public List<RecordedInput> Inputs { get; init; } = [];

    /// <summary>Frames before which the view changed size.</summary>
    public List<ScreenChange> ScreenChanges { get; init; } = [];

    /// <summary>What the battle came to; null while it is still being recorded.</summary>
    public ReplayResult? Result { get; init; }

    [JsonIgnore]
    public int FrameCount => Frames.Sum(run => run.Count);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Converters = { new JsonStringEnumConverter() },
    };

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>A replay read from its text, or null with a one-line reason.</summary>
    public static (BattleReplay? Replay, string? Error) Parse(string text)
    {
        BattleReplay? replay;
        try
        {
            replay = JsonSerializer.Deserialize<BattleReplay>(text, JsonOptions);
        }
        catch (JsonException ex)
        {
            return (null, "it is not a battle replay (" + ex.Message.Split('\n')[0].Trim() + ")");
        }

        if (replay is null)
        {
            return (null, "it is empty");
        }

        return replay.Problem() is { } problem ? (null, problem) : (replay, null);
    }

    /// <summary>Reads a replay file; the error names the file and what is wrong with it, on one line.</summary>
    public static (BattleReplay? Replay, string? Error) Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"replay {path} cannot be read: {ex.Message}");
        }

        var (replay, error) = Parse(text);
        return (replay, error is null ? null : $"replay {path} cannot be played: {error}");
    }

    private string? Problem()
    {
        if (Format != CurrentFormat)
        {
            return $"format {Format} is not {CurrentFormat}";
        }

        if (ScreenWidth <= 0 || ScreenHeight <= 0 || ScreenChanges.Any(c => c.Width <= 0 || c.Height <= 0))
        {
            return "a screen size is not positive";
        }

        if (Frames.Count == 0 || Frames.Any(run => run.Count <= 0 || !float.IsFinite(run.Seconds) || run.Seconds < 0f))
        {
            return "it has no frames, or a frame time that is not a time";
        }

        var frames = FrameCount;
        if (Inputs.Any(input => input.Frame < 0 || input.Frame >= frames || !Enum.IsDefined(input.Kind) || !Enum.IsDefined(input.Key)))
        {
            return "an input lies outside the recorded frames or is of an unknown kind";
        }

        if (BattleSpeed is not (Core.GameSettings.NormalSpeed or Core.GameSettings.FastSpeed))
        {
            return $"battle speed {BattleSpeed} is not 1 or 2";
        }

        return Start.Problem();
    }
}

/// <summary><see cref="Count"/> frames of <see cref="Seconds"/> each.</summary>
public sealed record FrameRun(int Count, float Seconds);

/// <summary>An input event of a recorded frame (frame 0 is the one in which the battle was built).</summary>
public sealed record RecordedInput(int Frame, [property: JsonIgnore(Condition = JsonIgnoreCondition.Never)] InputEventKind Kind, float X = 0f, float Y = 0f, float DX = 0f, float DY = 0f, Key Key = Key.None, char Character = '\0')
{
    public static RecordedInput Of(int frame, InputEvent e) => new(frame, e.Kind, e.Position.X, e.Position.Y, e.Delta.X, e.Delta.Y, e.Key, e.Character);

    public InputEvent ToEvent() => new(Kind, new System.Numerics.Vector2(X, Y), new System.Numerics.Vector2(DX, DY), Key, Character);
}

/// <summary>The view took this size before frame <see cref="Frame"/>.</summary>
public sealed record ScreenChange(int Frame, int Width, int Height);
