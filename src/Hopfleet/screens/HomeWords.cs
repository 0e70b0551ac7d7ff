namespace Hopfleet.Screens;

/// <summary>
/// The home screens' own words that no language file holds yet (the titles of the settings and
/// achievement pages and the line of a page still to come), by language index 1 to 4.
/// </summary>
public static class HomeWords
{
    private static readonly string[] Settings = ["SETTINGS", "设置", "設定", "設定"];
    private static readonly string[] Achievements = ["ACHIEVEMENTS", "成就", "成就", "実績"];
    private static readonly string[] ComingSoon = ["Coming soon", "即将推出", "即將推出", "近日公開"];

    /// <summary>The title of page <paramref name="page"/>: the main buttons' words for pages 0 to 3.</summary>
    public static string Title(IReadOnlyList<string> homeMenuWords, int page, int languageIndex) => page switch
    {
        < 4 when page < homeMenuWords.Count => homeMenuWords[page],
        4 => Pick(Settings, languageIndex),
        5 => Pick(Achievements, languageIndex),
        _ => "",
    };

    public static string Coming(int languageIndex) => Pick(ComingSoon, languageIndex);

    private static string Pick(string[] words, int languageIndex) =>
        languageIndex is >= 1 and <= 4 ? words[languageIndex - 1] : words[0];
}
