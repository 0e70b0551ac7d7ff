namespace Hopfleet.Core;

/// <summary>The player's choices that are not part of the player record (settings.json in the data folder).</summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const float NormalSpeed = 1f;
    public const float FastSpeed = 2f;

    /// <summary>The battle's time scale while it runs: 1 or 2.</summary>
    public float BattleSpeed { get; init; } = NormalSpeed;

    /// <summary>The settings file of a data folder.</summary>
    public static SettingsFile<GameSettings> FileIn(string folder, Action<string> report, Func<DateTime> utcNow) =>
        new(Path.Combine(folder, FileName), "game settings", report, utcNow);

    /// <summary>The saved settings; a file that cannot be read or holds an unknown speed gives the defaults and a log line.</summary>
    public static GameSettings Load(SettingsFile<GameSettings> file, Action<string> report)
    {
        var loaded = file.Load();
        if (loaded.BattleSpeed is not (NormalSpeed or FastSpeed))
        {
            report($"game settings {file.FilePath} name a battle speed of {loaded.BattleSpeed}; using {NormalSpeed}");
            return loaded with { BattleSpeed = NormalSpeed };
        }

        return loaded;
    }
}
