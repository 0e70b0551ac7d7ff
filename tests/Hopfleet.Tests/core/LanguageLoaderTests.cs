/*
 * Checks how language files fill the word tables of a ConfigManager: which position goes to which
 * table entry, which files are refused, and what loading must leave alone. The tests on shipped
 * files copy the tables, load a language through WordTableFixture and compare; the mapping and
 * refusal tests call LanguageLoader.Apply directly on made-up entries. Layout reduces a word to
 * what must match between languages, LanguageJson builds small files, and NumericTables turns the
 * numeric tables into one comparable string.
 */
using System.Text.Json;
using Hopfleet.Core;

namespace Hopfleet.Tests.Core;

public sealed class LanguageLoaderTests
{
    // Each test owns its tables, as each game session does.
    private readonly ConfigManager ConfigManager = new();

    private readonly List<string> log = [];


    [Fact]
    public void English_repeats_the_built_in_texts_and_adds_the_achievement_descriptions()
    {
        var builtIn = WordTableFixture.Snapshot(ConfigManager);
        WordTableFixture.Load(ConfigManager, "English");

        // achievementText is left out because the file is meant to change it, as the check after
        // the loop shows.
        foreach (var (name, table) in WordTableFixture.Tables(ConfigManager).Where(table => table.Key != "achievementText"))
        {
            Assert.True(builtIn[name].SequenceEqual(table), name + " differs from the built-in texts");
        }

        Assert.Equal("Win 10 battles", ConfigManager.achievementText[23]);
    }

    [Fact]
    public void Loading_Japanese_then_English_leaves_exactly_the_English_texts()
    {
        WordTableFixture.Load(ConfigManager, "English");
        var english = WordTableFixture.Snapshot(ConfigManager);

        WordTableFixture.Load(ConfigManager, "Japanese");
        // Shows that Japanese really replaced something; otherwise the final comparison would pass
        // even if loading did nothing.
        Assert.NotEqual(english["homeMenuWords"], ConfigManager.homeMenuWords);
        WordTableFixture.Load(ConfigManager, "English");

        Assert.Equal(english, WordTableFixture.Snapshot(ConfigManager));
    }

    /// <summary>
    /// Each row gives a table, an entry in it and the file position that must fill it. A table need
    /// not be one run of positions: mapTutorialWords has entry 1 at 45 but entry 2 at 85, and
    /// cardMenuWords goes from entry 3 at 7 to entry 4 at 87.
    /// </summary>
    [Theory]
    [InlineData("homeMenuWords", 0, 0)]
    [InlineData("cardMenuWords", 3, 7)]
    [InlineData("shopMenuWords", 0, 8)]
    [InlineData("inGameMenuWords", 5, 16)]
    [InlineData("shipMenuWords", 0, 17)]
    [InlineData("shipMenuWords", 8, 25)]
    [InlineData("settingMenuWords", 5, 31)]
    [InlineData("cardTutorialWords", 0, 32)]
    [InlineData("shipTutorialWords", 2, 38)]
    [InlineData("shopTutorialWords", 4, 43)]
    [InlineData("mapTutorialWords", 1, 45)]
    [InlineData("gameTutorialWords", 0, 46)]
    [InlineData("achievementText", 0, 50)]
    [InlineData("achievementText", 34, 84)]
    [InlineData("mapTutorialWords", 2, 85)]
    [InlineData("mapTutorialWords", 3, 86)]
    [InlineData("cardMenuWords", 4, 87)]
    [InlineData("cardMenuWords", 8, 91)]
    public void Entries_are_mapped_by_their_position_not_their_index(string table, int entry, int position)
    {
        // Reversed index values and one entry past the last mapped position.
        var entries = Enumerable.Range(0, 93)
            .Select(p => new LanguageInput { index = 92 - p, word = "word " + p })
            .ToArray();

        // Position 7 holds index 85 and "word 7", so a loader that looked entries up by index
        // would put "word 85" into cardMenuWords[3].
        Assert.True(LanguageLoader.Apply(ConfigManager, entries, log.Add));

        Assert.Equal("word " + position, WordTableFixture.Tables(ConfigManager)[table][entry]);
        // Position 91 is the last one mapped; the extra 93rd entry is accepted but must reach no
        // table.
        Assert.DoesNotContain(WordTableFixture.Tables(ConfigManager).Values, words => words.Contains("word 92"));
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_refused_file_changes_no_text_and_says_why(string json, string reason)
    {
        var before = WordTableFixture.Snapshot(ConfigManager);

        Assert.False(LanguageLoader.Apply(ConfigManager, json, log.Add));

        // Validation has to finish before the first write: with entry 40 null, entries 0 to 39 are
        // sound, and still none of them may reach a table.
        Assert.Equal(before, WordTableFixture.Snapshot(ConfigManager));
        var line = Assert.Single(log);
        Assert.StartsWith("Language file not loaded: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The Replace patterns include the closing quote, so "word 7" does not also hit "word 70", and
    /// they depend on the serializer writing no spaces. Cutting five characters ends the text
    /// inside the last word, which leaves invalid JSON.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles() => new()
    {
        { LanguageJson(91), "it has 91 entries, 92 are needed" },
        { LanguageJson(0), "it has 0 entries" },
        { LanguageJson(92).Replace("\"word 40\"", "null", StringComparison.Ordinal), "entry 40 has no word" },
        { LanguageJson(92).Replace("\"word\":\"word 7\"", "\"Word\":\"word 7\"", StringComparison.Ordinal), "the key 'Word', which it does not know (its keys: index, word)" },
        { LanguageJson(92)[..^5], "not valid" },
        { "{\"Entries\":[]}", "\"CardStatus\"" },
    };

    [Fact]
    public void Loading_a_language_leaves_the_numeric_tables_as_they_were()
    {
        var before = NumericTables();
        WordTableFixture.Load(ConfigManager, "Japanese");
        Assert.Equal(before, NumericTables());
    }

    [Theory]
    [MemberData(nameof(WordTableFixture.ShippedLanguages), MemberType = typeof(WordTableFixture))]
    public void Every_shipped_language_fills_every_shown_entry_and_keeps_the_layout(string language)
    {
        var english = WordTableFixture.Snapshot(ConfigManager);
        WordTableFixture.Load(ConfigManager, language);

        foreach (var (name, table) in WordTableFixture.Tables(ConfigManager))
        {
            for (var i = 0; i < table.Length; i++)
            {
                var where = $"{language} {name}[{i}]";
                if (name == "achievementText")
                {
                    // Achievement 14 carries none and is never shown.
                    Assert.True(i == 14 || !string.IsNullOrWhiteSpace(table[i]), where + " is empty");
                    // Only emptiness is checked here: the built-in achievementText may differ from
                    // what the English file gives, so it is no layout reference.
                    continue;
                }

                Assert.False(string.IsNullOrWhiteSpace(table[i]), where + " is empty");
                Assert.True(Layout(english[name][i]) == Layout(table[i]), where + " breaks the layout");
            }
        }
    }

    [Theory]
    [InlineData("Chinese")]
    [InlineData("ChineseT")]
    [InlineData("Japanese")]
    public void Every_other_language_translates_the_tables_added_after_the_first_files(string language)
    {
        // Cloned because loading could write into the same arrays, which would leave each loaded
        // word compared with itself.
        var english = new[] { (string[])ConfigManager.loginMenuWords.Clone(), (string[])ConfigManager.battleNoteWords.Clone(), (string[])ConfigManager.controlsWords.Clone() };
        WordTableFixture.Load(ConfigManager, language);
        string[][] loaded = [ConfigManager.loginMenuWords, ConfigManager.battleNoteWords, ConfigManager.controlsWords];
        for (var t = 0; t < english.Length; t++)
        {
            for (var i = 0; i < english[t].Length; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(loaded[t][i]), $"{language} table {t} entry {i} is empty");
                // Key names (F1, Esc, Tab...) stay as they are in every language; the words around them do not.
                var keyName = t == 2 && i >= Hopfleet.Screens.GameControls.FirstRowWord && (i - Hopfleet.Screens.GameControls.FirstRowWord) % 2 == 0;
                // Table 2 is controlsWords. From FirstRowWord on, words come in pairs: offset 0 is
                // a key name and may match the English, offset 1 is the text beside it and must
                // differ.
                if (!keyName)
                {
                    Assert.NotEqual(english[t][i], loaded[t][i]);
                }
            }
        }
    }

    [Fact]
    public void The_English_file_holds_the_controls_list_as_the_game_lists_it()
    {
        var built = (string[])ConfigManager.controlsWords.Clone();
        WordTableFixture.Load(ConfigManager, "English");
        Assert.Equal(built, ConfigManager.controlsWords);
        // With the line above, this ties three sources together: the English file, the built-in
        // table and GameControls.EnglishWords() have to be changed together.
        Assert.Equal(Hopfleet.Screens.GameControls.EnglishWords(), built);
    }

    /// <summary>What labels rely on: numbers are appended after line breaks and spaces at the ends.</summary>
    private static (int LineBreaks, bool LeadingSpace, bool TrailingSpace) Layout(string word) =>
        (word.Count(c => c == '\n'), word.StartsWith(' '), word.EndsWith(' '));

    private static string LanguageJson(int count) =>
        JsonSerializer.Serialize(new
        {
            CardStatus = Enumerable.Range(0, count).Select(p => new { index = p, word = "word " + p }),
        });

    /// <summary>
    /// Joins values into text so that a call before and one after loading compare by content, not
    /// by array reference. Cast&lt;object&gt; boxes the elements, since an array of a value type is
    /// not an IEnumerable&lt;object&gt;.
    /// </summary>
    private string NumericTables() => string.Join(
        "|",
        new IEnumerable<object>[]
        {
            ConfigManager.staticCapcity.Cast<object>(), ConfigManager.capcost.Cast<object>(),
            ConfigManager.staticHP.Cast<object>(), ConfigManager.hpcost.Cast<object>(),
            ConfigManager.staticReward.Cast<object>(), ConfigManager.rewardcost.Cast<object>(),
            ConfigManager.staticRabbit.Cast<object>(), ConfigManager.rabbitcost.Cast<object>(),
            ConfigManager.staticCard.Cast<object>(), ConfigManager.cardcost.Cast<object>(),
            ConfigManager.mapTiers.Cast<object>(), ConfigManager.mapTiersComplete.Cast<object>(),
            ConfigManager.carddrawCost.Cast<object>(), ConfigManager.cardRandomCost.Cast<object>(),
            ConfigManager.bearRandomConfig.Cast<object>(), ConfigManager.bearRandomConfigHP.Cast<object>(),
            ConfigManager.dinoRandomConfig.Cast<object>(), ConfigManager.dinoRandomConfigHP.Cast<object>(),
            ConfigManager.penaguinRandomConfig.Cast<object>(), ConfigManager.penguinConfigHP.Cast<object>(),
            ConfigManager.achievementReward,
        }.Select(table => string.Join(",", table)));
}
