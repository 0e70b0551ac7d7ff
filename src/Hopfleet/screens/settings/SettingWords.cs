using System.Globalization;

namespace Hopfleet.Screens.Settings;

/// <summary>The settings page's own words that no language file holds, by language index 1 to 4.</summary>
public static class SettingWords
{
    private static readonly string[] VolumeWords = ["VOLUME", "音量", "音量", "音量"];
    private static readonly string[] LanguageWords = ["LANGUAGE", "语言", "語言", "言語"];
    private static readonly string[] FullScreenWords = ["FULL SCREEN (F11)", "全屏 (F11)", "全螢幕 (F11)", "全画面 (F11)"];
    private static readonly string[] WindowWords = ["WINDOW (F11)", "窗口 (F11)", "視窗 (F11)", "ウィンドウ (F11)"];
    private static readonly string[] SpeedWords = ["BATTLE SPEED ", "战斗速度 ", "戰鬥速度 ", "バトル速度 "];
    private static readonly string[] FolderWords = ["Data folder: ", "数据文件夹：", "資料夾：", "データフォルダ："];
    private static readonly string[] LogWords = ["Log: ", "日志：", "日誌：", "ログ："];

    public static string Volume(int language) => Pick(VolumeWords, language);

    public static string Language(int language) => Pick(LanguageWords, language);

    /// <summary>What the window button does now: a full-screen game offers the window, a window offers full screen.</summary>
    public static string WindowMode(int language, bool fullScreen) => Pick(fullScreen ? WindowWords : FullScreenWords, language);

    public static string Speed(int language, float speed) =>
        Pick(SpeedWords, language) + speed.ToString(CultureInfo.InvariantCulture) + "\u00d7";

    public static string Folder(int language, string folder) =>
        Pick(FolderWords, language) + folder + "\n" + Pick(LogWords, language) + Path.Combine(folder, Core.DataFolderFiles.Log);

    private static string Pick(string[] words, int language) => language is >= 1 and <= 4 ? words[language - 1] : words[0];
}
