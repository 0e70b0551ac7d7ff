/*
 * Gives the tests one place that lists the word tables of a ConfigManager by name, copies them,
 * and loads shipped language files into them. Snapshot and the tests build on Tables, so a word
 * table added to ConfigManager is checked once it is listed there.
 */
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

/// <summary>Names, snapshots and language files of a session's word tables.</summary>
internal static class WordTableFixture
{
    /// <summary>
    /// The values are the manager's own arrays and not copies, so comparing before and after a load
    /// needs Snapshot. The order of entries matters to the test of the table lengths.
    /// </summary>
    public static IReadOnlyDictionary<string, string[]> Tables(ConfigManager ConfigManager) => new Dictionary<string, string[]>
    {
        [nameof(Hopfleet.Core.ConfigManager.homeMenuWords)] = ConfigManager.homeMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.cardMenuWords)] = ConfigManager.cardMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.shopMenuWords)] = ConfigManager.shopMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.inGameMenuWords)] = ConfigManager.inGameMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.shipMenuWords)] = ConfigManager.shipMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.settingMenuWords)] = ConfigManager.settingMenuWords,
        [nameof(Hopfleet.Core.ConfigManager.cardTutorialWords)] = ConfigManager.cardTutorialWords,
        [nameof(Hopfleet.Core.ConfigManager.shipTutorialWords)] = ConfigManager.shipTutorialWords,
        [nameof(Hopfleet.Core.ConfigManager.shopTutorialWords)] = ConfigManager.shopTutorialWords,
        [nameof(Hopfleet.Core.ConfigManager.mapTutorialWords)] = ConfigManager.mapTutorialWords,
        [nameof(Hopfleet.Core.ConfigManager.gameTutorialWords)] = ConfigManager.gameTutorialWords,
        [nameof(Hopfleet.Core.ConfigManager.achievementText)] = ConfigManager.achievementText,
    };

    /// <summary>
    /// File names without their extension, passed on to ReadLanguageFile; a language listed here
    /// runs through the layout test.
    /// </summary>
    public static readonly TheoryData<string> ShippedLanguages = new("English", "Chinese", "ChineseT", "Japanese");

    /// <summary>A copy of every word table as it stands now, by table name.</summary>
    public static Dictionary<string, string[]> Snapshot(ConfigManager config) =>
        Tables(config).ToDictionary(table => table.Key, table => (string[])table.Value.Clone());

    public static string ReadLanguageFile(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Prefab", "Json", name + ".json"));

    /// <summary>Loads a shipped language file and fails the test if the loader refuses it.</summary>
    public static void Load(ConfigManager config, string name)
    {
        // Collects the loader's messages so that a refusal shows its reason in the failed
        // assertion; a successful load must log nothing.
        var log = new List<string>();
        Assert.True(LanguageLoader.Apply(config, ReadLanguageFile(name), log.Add), string.Join("\n", log));
        Assert.Empty(log);
    }
}
