namespace Hopfleet.Core;

/// <summary>The player's choices that are not part of the player record (settings.json in the data folder).</summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const float NormalSpeed = 1f;
    public const float FastSpeed = 2f;

    /// <summary>The battle's time scale while it runs: 1 or 2.</summary>
    public float BattleSpeed { get; init; } = NormalSpeed;

    /// <summary>The saved settings of a data folder; a file that cannot be read or holds an unknown speed gives the defaults and a log line.</summary>
    public static GameSettings Load(string folder, Action<string> report)
    {
        var path = Path.Combine(folder, FileName);
        var loaded = SettingsFile.Load<GameSettings>(path, "game settings", report);
        if (loaded.BattleSpeed is not (NormalSpeed or FastSpeed))
        {
            report($"game settings {path} name a battle speed of {loaded.BattleSpeed}; using {NormalSpeed}");
            return loaded with { BattleSpeed = NormalSpeed };
        }

        return loaded;
    }

    public void Save(string folder, Action<string> report) => SettingsFile.Save(this, Path.Combine(folder, FileName), "game settings", report);
}
