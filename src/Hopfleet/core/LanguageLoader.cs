using Hopfleet.Content;

namespace Hopfleet.Core;

/// <summary>Copies the texts of a language file into a session's word tables (<see cref="ConfigManager"/>).</summary>
/// <remarks>
/// Entries are taken by their position in the file, not by their <c>index</c> member. A file is checked
/// whole before anything is copied, so a short or broken file never leaves the tables in two languages.
/// </remarks>
public static class LanguageLoader
{
    /// <summary>The word-table ranges in file order; each takes the next entries of the file.</summary>
    private static (string[] Table, int First, int Count)[] Rows(ConfigManager config) =>
    [
        (config.homeMenuWords, 0, 4),
        (config.cardMenuWords, 0, 4),
        (config.shopMenuWords, 0, 3),
        (config.inGameMenuWords, 0, 6),
        (config.shipMenuWords, 0, 9),
        (config.settingMenuWords, 0, 6),
        (config.cardTutorialWords, 0, 4),
        (config.shipTutorialWords, 0, 3),
        (config.shopTutorialWords, 0, 5),
        (config.mapTutorialWords, 0, 2),
        (config.gameTutorialWords, 0, 4),
        (config.achievementText, 0, 35),
        (config.mapTutorialWords, 2, 2),
        (config.cardMenuWords, 4, 5),
    ];

    /// <summary>
    /// Tables added after the first language files, in file order after the required entries: a file
    /// that has them sets them, an older file leaves their built-in English.
    /// </summary>
    private static (string[] Table, int First, int Count)[] LaterRows(ConfigManager config) =>
    [
        (config.loginMenuWords, 0, 4),
        (config.battleNoteWords, 0, 2),
        (config.controlsWords, 0, config.controlsWords.Length),
    ];

    /// <summary>How many entries a language file needs; entries after these are ignored.</summary>
    public static readonly int RequiredEntries = Rows(new ConfigManager()).Sum(row => row.Count);

    /// <summary>
    /// Parses a language file and, if it is complete, copies its texts into the word tables.
    /// </summary>
    /// <param name="config">The session's tables the texts go into.</param>
    /// <param name="json">The language file's text.</param>
    /// <param name="log">Receives one diagnostic line when the file is refused.</param>
    /// <param name="source">The file's resource path, named in the diagnostic.</param>
    /// <returns>True if the texts were copied; false if the file was refused and nothing changed.</returns>
    public static bool Apply(ConfigManager config, string json, Action<string> log, string? source = null)
    {
        LanguageInput[] entries;
        try
        {
            entries = JsonHelper.FromJson<LanguageInput>(json, source);
        }
        catch (InvalidDataException e)
        {
            log("Language file not loaded: " + e.Message);
            return false;
        }

        return Apply(config, entries, log);
    }

    /// <inheritdoc cref="Apply(ConfigManager, string, Action{string})"/>
    /// <param name="entries">The language file's entries, in file order.</param>
    public static bool Apply(ConfigManager config, IReadOnlyList<LanguageInput> entries, Action<string> log)
    {
        if (Refusal(entries) is { } reason)
        {
            log("Language file not loaded: " + reason);
            return false;
        }

        var position = 0;
        foreach (var (table, first, count) in Rows(config))
        {
            for (var i = 0; i < count; i++)
            {
                table[first + i] = entries[position++].word;
            }
        }

        foreach (var (table, first, count) in LaterRows(config))
        {
            if (position + count > entries.Count || Enumerable.Range(position, count).Any(p => entries[p]?.word is null))
            {
                break;
            }

            for (var i = 0; i < count; i++)
            {
                table[first + i] = entries[position++].word;
            }
        }

        return true;
    }

    private static string? Refusal(IReadOnlyList<LanguageInput> entries)
    {
        if (entries.Count < RequiredEntries)
        {
            return $"it has {entries.Count} entries, {RequiredEntries} are needed; no text was changed.";
        }

        for (var position = 0; position < RequiredEntries; position++)
        {
            if (entries[position]?.word is null)
            {
                return $"entry {position} has no word; no text was changed.";
            }
        }

        return null;
    }
}
