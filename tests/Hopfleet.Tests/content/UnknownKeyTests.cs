/*
 * Slips one key no record has into a copy of the shipped content and checks that the game's own
 * reader refuses it with a message naming file, record and key. Files lists the cases; the theory
 * finds the place in the text, inserts the key, copies the JSON resources to a temporary folder
 * and overwrites the one damaged file, and Read opens that folder through the reader the case
 * names. Two further tests cover a stray key beside the records and the shipped files read
 * unchanged.
 */
using System.Text.RegularExpressions;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

/// <summary>
/// A key a record does not have (a misspelt optional key above all, which would otherwise read as
/// its default) is refused in every kind of content file, naming the file, the record and the key.
/// </summary>
public sealed class UnknownKeyTests
{
    /// <summary>Each kind of file: its resource path, the object the key is slipped into, the record named, and how the game reads it.</summary>
    public static TheoryData<string, string, string, string> Files() => new()
    {
        { ContentTables.UnitsPath, "\"CardStatus\": [", "UnitDefinition", "tables" },
        { ContentTables.CardDesignPath, "\"CardStatus\": [", "CardDesign", "tables" },
        { ContentTables.CataloguePath, "\"CardStatus\": [", "CardStatus", "catalogue" },
        { BattleContent.UnitTemplatesPath, "\"CardStatus\": [", "UnitTemplateData", "battle" },
        { BattleContent.EnemyFamiliesPath, "\"template\": ", "UnitTemplateData", "battle" },
        { BattleContent.EnemyFamiliesPath, "\"stats\": ", "UnitDefinition", "battle" },
        { BattleContent.EnemyFamiliesPath, "\"CardStatus\": [", "EnemyFamilyData", "battle" },
        { BattleContent.ProjectilesPath, "\"CardStatus\": [", "ProjectileData", "battle" },
        { BattleContent.MothershipsPath, "\"CardStatus\": [", "MothershipData", "battle" },
        { BattlefieldData.TablePath, "\"CardStatus\": [", "BattlefieldData", "battlefields" },
        { "Prefab/Json/English", "\"CardStatus\": [", "LanguageInput", "language" },
        { MapFiles.Folder + "00-1", "\"CardStatus\": [", "MapInfo", "campaign" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AMisspeltKeyIsRefusedWithItsFileRecordAndName(string path, string before, string record, string reader)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-keys-").FullName;
        try
        {
            var shipped = File.ReadAllText(ContentTables.FileOf(ShippedContent.Resources, path));
            // Regex.Escape writes the space in before as "\ ", which is then swapped for "\s*", so
            // the match does not depend on how the file is spaced or broken into lines. It ends
            // just after the opening brace of the first such record, which is where the key goes.
            var anchor = new Regex(Regex.Escape(before).Replace("\\ ", "\\s*", StringComparison.Ordinal) + "\\s*\\{").Match(shipped);
            Assert.True(anchor.Success, $"{path} has no {before}");
            var damaged = shipped.Insert(anchor.Index + anchor.Length, "\"flyHieght\": 2.5, ");
            ShippedContent.CopyTexts(folder);
            // Written after CopyTexts, which uses File.Copy without overwriting and would throw on
            // a file already there.
            File.WriteAllText(ContentTables.FileOf(folder, path), damaged);

            var message = Read(folder, path, reader, damaged);

            Assert.Contains(path, message, StringComparison.Ordinal);
            Assert.Contains($"the {record} record", message, StringComparison.Ordinal);
            Assert.Contains("'flyHieght'", message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AKeyBesideTheRecordsIsRefused()
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonHelper.FromJson<CardDesign>("""{"CardStatus":[],"Cards":[]}""", "Prefab/Json/CardDesign"));
        Assert.Equal("Prefab/Json/CardDesign: the file has the key 'Cards'; it holds only the \"CardStatus\" array and its \"defaults\".", error.Message);
    }

    [Fact]
    public void TheShippedFilesHaveOnlyKeysTheirRecordsKnow()
    {
        var content = ContentLibrary.FromFolder(ShippedContent.Resources);
        Assert.NotEmpty(content.Tables.Units);
        Assert.NotEmpty(content.Battle.Families);
        Assert.NotEmpty(content.Battlefields);
        Assert.NotEmpty(JsonHelper.FromJson<CardStatus>(File.ReadAllText(ContentTables.FileOf(ShippedContent.Resources, ContentTables.CataloguePath))));
    }

    /// <returns>The message the game's reader refuses the file with.</returns>
    private static string Read(string folder, string path, string reader, string text)
    {
        // Opening the folder must not throw by itself: this call is outside Assert.Throws, and the
        // refusal is expected when a property such as Tables or Battle is read.
        var content = ContentLibrary.FromFolder(folder);
        // The language loader reports by returning false and logging one line, so its message is
        // taken from the log, not from an exception.
        if (reader == "language")
        {
            var log = new List<string>();
            Assert.False(LanguageLoader.Apply(new ConfigManager(), text, log.Add, path));
            return Assert.Single(log);
        }

        // The campaign keeps a refused map as a Problem on its file entry, so the text is thrown
        // here to fit the shared assertion. Single also requires that only the damaged map has a
        // problem.
        Action read = reader switch
        {
            "tables" => () => _ = content.Tables,
            "catalogue" => () => JsonHelper.FromJson<CardStatus>(text, path),
            "battle" => () => _ = content.Battle,
            "campaign" => () => throw new InvalidDataException(content.Campaign.Files.Single(file => file.Problem is not null).Problem),
            _ => () => _ = content.Battlefields,
        };
        return Assert.Throws<InvalidDataException>(read).Message;
    }
}
