using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>Names, snapshots and language files of the word tables, for tests of the shared tables.</summary>
internal static class WordTableFixture
{
    public static readonly IReadOnlyDictionary<string, string[]> Tables = new Dictionary<string, string[]>
    {
        [nameof(ConfigManager.homeMenuWords)] = ConfigManager.homeMenuWords,
        [nameof(ConfigManager.cardMenuWords)] = ConfigManager.cardMenuWords,
        [nameof(ConfigManager.shopMenuWords)] = ConfigManager.shopMenuWords,
        [nameof(ConfigManager.inGameMenuWords)] = ConfigManager.inGameMenuWords,
        [nameof(ConfigManager.shipMenuWords)] = ConfigManager.shipMenuWords,
        [nameof(ConfigManager.settingMenuWords)] = ConfigManager.settingMenuWords,
        [nameof(ConfigManager.cardTutorialWords)] = ConfigManager.cardTutorialWords,
        [nameof(ConfigManager.shipTutorialWords)] = ConfigManager.shipTutorialWords,
        [nameof(ConfigManager.shopTutorialWords)] = ConfigManager.shopTutorialWords,
        [nameof(ConfigManager.mapTutorialWords)] = ConfigManager.mapTutorialWords,
        [nameof(ConfigManager.gameTutorialWords)] = ConfigManager.gameTutorialWords,
        [nameof(ConfigManager.achievementText)] = ConfigManager.achievementText,
    };

    public static readonly TheoryData<string> ShippedLanguages = new("English", "Chinese", "ChineseT", "Japanese");

    /// <summary>A copy of every word table as it stands now, by table name.</summary>
    public static Dictionary<string, string[]> Snapshot() =>
        Tables.ToDictionary(table => table.Key, table => (string[])table.Value.Clone());

    public static string ReadLanguageFile(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Prefab", "Json", name + ".json"));

    /// <summary>Loads a shipped language file and fails the test if the loader refuses it.</summary>
    public static void Load(string name)
    {
        var log = new List<string>();
        Assert.True(LanguageLoader.Apply(ReadLanguageFile(name), log.Add), string.Join("\n", log));
        Assert.Empty(log);
    }
}
